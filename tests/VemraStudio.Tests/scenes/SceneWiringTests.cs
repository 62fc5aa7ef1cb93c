using Platform.Hosting;
using VemraStudio.Tests.app;

namespace VemraStudio.Tests.scenes;

/// <summary>One check per built scene: every name, tag and path its components look up exists, and every binding resolves.</summary>
public class SceneWiringTests
{
    /// <summary>Templates a scene places by paths built at run time (from pickers and stored records): one of each kind.</summary>
    private static readonly Dictionary<string, string[]> PlacedBy = new()
    {
        [IconDragScene.Name] = ["Background/Sky", "Animals/Cat", "Character/BoyIdle", "LettersSymbols/Alif", "LettersSymbols/LetterA", "LettersSymbols/BubbleSpeech", "RecordButton", "InputFieldTextEditable2", "Custom/CustomImage",
            .. Enum.GetNames<QuizType>().Select(k => "Quizzes/" + k)],
        [MainMenuScene.Name] = ["BookCovers/BookCover1", "OnlineBookCovers/OnlineCover1", "QuizReport/GreyRawArabic", "QuizReport/AnswerBoxPurpleEnglish", "QuizReport/WhiteRaw",
            "OrganizationCover/PrivateSchoolCover", "OrganizationCover/PelmarnSchoolCover", "OrganizationCover/PrivateCompanyCover", "OrganizationCover/TovuCompanyCover",
            "OrganizationCover/OrganizationContentSectionHolderInSection", "CompetitionItems/ComeptitionContentSectionHolderInSection",
            "OrganizationCover/OrganizationOnlinePlayStory_1", "OrganizationCover/TovuOrganizationOnlinePlayStory_1", "CompetitionItems/CompetitionSubjectItem",
            "ClassesCard/Class1Card", "OnlineStoryCovers/OnlinePlayStory_1", LibraryTemplates.TemplateCover],
        [OnlinePlayerScene.Name] = ["Background/Sky", "Animals/Cat", "Character/BoyIdle", "LettersSymbols/Alif", "LettersSymbols/BubbleSpeech", "OnlineRecordButton", "InputFieldTextEditable2", "Custom/CustomImage",
            .. Enum.GetNames<QuizType>().Select(k => "Quizzes/" + k)],
    };

    /// <summary>
    /// Names of another scene that a scene's code may spell without looking them up there: the main menu's name and
    /// type windows share the sign-in steps, whose hand-over to the sign-in scene's managers never runs in the menu.
    /// </summary>
    private static readonly Dictionary<string, string[]> OfOtherScenes = new()
    {
        [MainMenuScene.Name] = ["CreatingIdManager", "RetriveManager"],
        // The editor reads the player's story object only in "OnlinePlay".
        [IconDragScene.Name] = ["Stories"],
        // The player places the editor's templates, whose editing parts (drag, pickers, text windows, the pager's
        // editing step) never run while a fetched story is read.
        [OnlinePlayerScene.Name] = ["StoryMoods", "SelectSound", "AssetsScrollBarHolder", "AssetsScrollBars", "TextToBubbleWindowHolder", "BubbleToBubbleWindowHolder", "TrashDelete"],
    };

    /// <summary>Lookups of parts not built yet.</summary>
    private static readonly string[] NotYetBuilt = [];

    [Theory]
    [InlineData(IconDragScene.Name)]
    [InlineData(TsestSignScene.Name)]
    [InlineData(MainMenuScene.Name)]
    [InlineData(OnlinePlayerScene.Name)]
    [InlineData(DemoScene.Name)]
    [InlineData(CloudTestScene.Name)]
    public void Every_name_the_scene_looks_up_exists_and_every_binding_resolves(string scene)
    {
        using var app = new AppHost();
        app.Host.LoadScene(scene);
        var problems = SceneCheck.Problems(app.Engine, PlacedBy.GetValueOrDefault(scene), NotYetBuilt.Concat(OfOtherScenes.GetValueOrDefault(scene) ?? []));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
