using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>The prompts of a match-image-to-word form in English; the form is built with its Arabic prompts.</summary>
public sealed class MatchImageWordLanguageSwitch : Component
{
    public Label? QuestionPlaceHolderText;
    public Label? Section1wordPlaceHolderText, Section2wordPlaceHolderText, Section3wordPlaceHolderText;

    /// <summary>
    /// Only while the quiz is made or edited: at play the question's prompt is the loader's (a recorded question
    /// without text asks to listen). The word boxes after the three sections take the sections' prompt.
    /// </summary>
    public override void OnStart()
    {
        if (QuizPlay.IsPlay(StoryPages.Mood()) || Game.Settings.GetString(AppLanguage.Key) != AppLanguage.English) return;
        if (QuestionPlaceHolderText is not null) QuestionPlaceHolderText.Text = "Click to Write the Question";
        foreach (var section in new[] { Section1wordPlaceHolderText, Section2wordPlaceHolderText, Section3wordPlaceHolderText })
            if (section is not null) section.Text = "Click to Write";
        if (Owner.ChildCount <= 4) return;
        foreach (var box in Owner.GetChild(4).Children.Skip(3))
            if (box.GetComponent<InputField>()?.Placeholder is { } prompt) prompt.Text = "Click to Write";
    }
}
