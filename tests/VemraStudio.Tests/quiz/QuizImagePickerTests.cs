/*
 * Fills quiz image boxes the way an author does and checks what the box, the totals and the picker
 * hold afterwards. A tap on a box stores "box|quiz kind" under BoxKey and switches the picker to
 * quiz pictures; a picture from a strip, a photo or the section menu is then placed in the box
 * that this setting names. Placing also updates the quiz's own state: a multiple-choice answer
 * becomes right, a sort item goes to box A, a card slot enters its pair. PickFromStrip and
 * PickPhoto perform the choice, and AssertPickerClosed confirms that the page tools are back.
 */
using Platform.Scenes;
using Platform.Services;
using Platform.UI;
using VemraStudio.Tests.story;
using static VemraStudio.Tests.quiz.QuizKit;

namespace VemraStudio.Tests.quiz;

/// <summary>Quiz image boxes filled through the editor's picker: the asset strips, the photo picker and the section menu.</summary>
public class QuizImagePickerTests
{
    private const string Story = "PICKS001";

    private static QuizImageClick Picker(EditorWorld w) => w.Any("AssetsScrollBarHolder").GetComponent<QuizImageClick>()!;

    private static string BoxSetting(EditorWorld w) => w.Settings.GetString(ImageAssetMenuOpen.BoxKey);

    /// <summary>A library picture picked through the category tabs, as an author does.</summary>
    private static void PickFromStrip(EditorWorld w, string category, string item, string? strip = null)
    {
        // Most strips are named after their category, such as "AnimalsTypesScrollBar". The
        // parameter serves a category that shows a different strip while a quiz box is filled.
        w.Host.Tap(category + "Tab");
        Assert.True(w.Shown(strip ?? category + "TypesScrollBar"));
        w.Host.Tap(item);
    }

    private static string PhotoFile(EditorWorld w, string name)
    {
        var path = Path.Combine(w.Dir, "picked", name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // A real PNG of 16 by 12 pixels in one colour, so that the picker has an image it can
        // decode.
        File.WriteAllBytes(path, StoryMendTests.Png(Enumerable.Repeat(0xFF3060C0u, 16 * 12).ToArray(), 16, 12));
        return path;
    }

    /// <summary>
    /// The file must be set as the gallery's next pick before the button is tapped. The wait for
    /// idle lets the pick finish, so callers can check the box straight away.
    /// </summary>
    private static void PickPhoto(EditorWorld w, string path)
    {
        ((GalleryPicker)w.Engine.GetService<Device>()!.Gallery).NextPick = path;
        w.Host.Tap("QuizPhotoButton");
        Assert.True(w.Host.Idle());
    }

    /// <summary>
    /// Closed means three things together: the quiz picture mode is off, both panels are hidden,
    /// and the four page tools are active again. A picker that hid its panels but kept the mode
    /// would fail here.
    /// </summary>
    private static void AssertPickerClosed(EditorWorld w)
    {
        Assert.False(Picker(w).IsQuizImageClick);
        Assert.False(w.Shown("AssetIconScrollHolder"));
        Assert.False(w.Shown("AssetsScrollBlackBG"));
        Assert.All(new[] { "BgIcon", "TextIcon", "BubbleIcon", "AudioIcon" }, icon => Assert.True(w.Any(icon).ActiveSelf, icon));
    }

    [Theory]
    [InlineData(Moods.Create, true)]
    [InlineData(Moods.Edit, true)]
    [InlineData(Moods.Play, false)]
    public void A_tap_on_an_image_box_opens_the_picker_for_it_only_while_the_quiz_is_made_or_edited(string mood, bool opens)
    {
        using var w = new EditorWorld();
        // An earlier value is planted so that the play case can show the setting untouched, and
        // the other cases show it replaced.
        w.Settings.SetString(ImageAssetMenuOpen.BoxKey, "Earlier|ImageSortQuiz");
        if (mood == Moods.Create)
        {
            w.Open(Moods.Create, Story);
            Add(w, QuizType.ImageMultiQuiz);
        }
        else PlayKit.Play(w, Story, mood, R("ImageMultiQuiz", "Pick", "null", "1", "Animals-Cat", "2", "Animals-Dog", "0", "", "0", "", "1", "1", Story + "-Q-1"));

        w.Host.Tap("ButtonAction2Quiz2");
        Assert.Equal(opens ? "ButtonAction2Quiz2|ImageMultiQuiz" : "Earlier|ImageSortQuiz", BoxSetting(w));
        Assert.Equal(opens, Picker(w).IsQuizImageClick);
        Assert.Equal(opens, w.Shown("AssetIconScrollHolder") && w.Shown("CategoryTabsScrollBar") && w.Shown(AssetPicker.CloseButtonName));
        if (!opens) return;
        // The page-only tools rest, the backgrounds are no quiz pictures.
        Assert.All(new[] { "BgIcon", "TextIcon", "BubbleIcon", "AudioIcon" }, icon => Assert.False(w.Any(icon).ActiveSelf, icon));
        w.Host.Tap("AnimalsTab");
        Assert.False(w.Shown("LandTypesScrollBar"));
        w.Host.Tap(AssetPicker.CloseButtonName);
        AssertPickerClosed(w);
    }

    /// <summary>
    /// From 1 right and 1 wrong: status 0 adds a right answer (2/1), status 1 changes nothing
    /// (1/1), and status 2 turns a wrong answer into a right one (2/0).
    /// </summary>
    public static TheoryData<int, int, int> Statuses => new()
    {
        // status before, right and wrong totals after (from 1 right and 1 wrong)
        { 0, 2, 1 },
        { 1, 1, 1 },
        { 2, 2, 0 },
    };

    [Theory]
    [MemberData(nameof(Statuses))]
    public void A_picture_from_the_strips_makes_a_multiple_choice_answer_right_and_the_totals_follow(int before, int right, int wrong)
    {
        using var w = new EditorWorld();
        w.Open(Moods.Create, Story);
        var quiz = Add(w, QuizType.ImageMultiQuiz);
        var totals = quiz.GetComponent<QuizRightAnswerTotal>()!;
        var state = C<Quiz2ButtonAction>(quiz, 2, 1);
        Call(w, () =>
        {
            // The taps bring the button to the wanted status and change the totals on the way. The
            // totals are then overwritten with 1 and 1, so that the three cases start from the
            // same numbers.
            for (int k = 0; k < before; k++) state.Tap();
            (totals.TotalRightAnswer, totals.TotalWrongAnswer) = (1, 1);
        });
        w.Host.Tap("ButtonAction1Quiz2");
        PickFromStrip(w, "Animals", "Cat");
        Assert.Equal("Animals-Cat", C<AnswerImageName>(quiz, 2, 0).AnswerImageTypeName);
        Assert.Equal("Cat", C<Image>(quiz, 2, 0).Sprite?.Name);
        Assert.Equal(1, state.QuestionSwitchCounter);
        Assert.Equal(AnswerMarks.Right, C<Image>(quiz, 2).Color);
        Assert.Equal((right, wrong), (totals.TotalRightAnswer, totals.TotalWrongAnswer));
        AssertPickerClosed(w);
    }

    [Fact]
    public void A_picture_puts_a_sort_item_into_box_a_also_from_box_b_and_a_card_slot_updates_its_pair()
    {
        using var w = new EditorWorld();
        w.Open(Moods.Create, Story);
        var sort = Add(w, QuizType.SortImageQuiz);
        var box = C<SortQuizAnswerActionButton>(sort, 5, 1);
        var totals = sort.GetComponent<BoxItemTotal>()!;
        // The first tap puts the item in box A, the second moves it to box B.
        Call(w, () => { box.Tap(); box.Tap(); });
        Assert.Equal(("BoxB", 0, 1), (box.BoxName, totals.BoxATotalItem, totals.BoxBTotalItem));
        w.Host.Tap("ButtonAction1Quiz3");
        PickFromStrip(w, "Sea", "Fish");
        // Choosing a picture moves the item back, so B must lose the item that A gains: 0/1
        // becomes 1/0, not 1/1.
        Assert.Equal(("BoxA", 1, 1, 0), (box.BoxName, box.QuestionSwitchCounter, totals.BoxATotalItem, totals.BoxBTotalItem));
        Assert.Equal("Sea-Fish", C<AnswerImageName>(sort, 5, 0).AnswerImageTypeName);
        // The empty box's own background turns transparent once the picture above it is opaque.
        Assert.Equal((0f, 1f), (C<Image>(sort, 5).Color.A, C<Image>(sort, 5, 0).Color.A));

        var cards = Add(w, QuizType.FindMatchCardQuiz);
        var node = C<ImagePairNode>(cards, 3, 2);
        w.Host.Tap("Pair3Image2");
        Assert.Equal("Pair3Image2|FindMatchCardQuiz", BoxSetting(w));
        PickFromStrip(w, "Animals", "Dog");
        w.Host.Tap("Pair3Image1");
        // The characters' icon opens every expression while a quiz box is filled.
        PickFromStrip(w, "Character", "GirlJoy", "CharacterQuizTypesScrollBar");
        // The list is ordered by slot, not by the order of picking: slot 2 was filled first, yet
        // its dog comes second.
        Assert.Equal(new[] { "Character-GirlJoy", "Animals-Dog" }, node.images);
        Assert.Equal("Dog", C<Image>(cards, 3, 2, 1).Sprite?.Name);
        // The first pair was never opened and must stay empty, which shows that the fill went to
        // the pair named in the setting.
        Assert.Empty(C<ImagePairNode>(cards, 3, 0).images);
    }

    [Fact]
    public void A_photo_for_a_quiz_box_is_named_after_no_other_photo_of_the_story_and_each_keeps_its_file()
    {
        using var w = new EditorWorld();
        w.Open(Moods.Create, Story);
        var quiz = Add(w, QuizType.ImageMultiQuiz);
        Type(At(quiz, 1), "Which one?");
        w.Host.Tap("ButtonAction1Quiz2");
        PickPhoto(w, PhotoFile(w, "first.png"));
        Assert.Equal("CustomImage-Custom_0", C<AnswerImageName>(quiz, 2, 0).AnswerImageTypeName);
        Assert.Equal(1, C<Quiz2ButtonAction>(quiz, 2, 1).QuestionSwitchCounter);
        AssertPickerClosed(w);
        w.Save();
        // The photo's file name joins the quiz key and the picture name, so two photos with one
        // name in the same quiz would share a file.
        var first = Key(Story, 1) + "_CustomImage-Custom_0.png";
        Assert.True(File.Exists(Path.Combine(w.Dir, first)));
        Assert.Contains("|CustomImage-Custom_0|", Record(w, Story, 1), StringComparison.Ordinal);

        // A second opening numbers its pictures from 0 again: the new photo takes the first name no photo uses.
        PlayKit.Play(w, Story, Moods.Edit, Record(w, Story, 1));
        w.Host.Tap("ButtonAction2Quiz2");
        PickPhoto(w, PhotoFile(w, "second.png"));
        // The counter shows one photo in this opening, so it did not carry over from the first.
        // The name still ends in 1, because it is chosen against the names already used in the
        // story.
        Assert.Equal(1, w.Any("CustomeImageIcon").GetComponent<OpenGallery>()!.spawnedSoFar);
        Assert.Equal("CustomImage-Custom_1", C<AnswerImageName>(Pager(w).Quizzes[0], 3, 0).AnswerImageTypeName);
        w.Save();
        // After kind, question and recording, state and picture alternate: fields 3 and 4 belong
        // to answer 1, fields 5 and 6 to answer 2.
        var record = Record(w, Story, 1).Split('|');
        Assert.Equal(("CustomImage-Custom_0", "CustomImage-Custom_1"), (record[4], record[6]));
        Assert.True(File.Exists(Path.Combine(w.Dir, first)));
        Assert.True(File.Exists(Path.Combine(w.Dir, Key(Story, 1) + "_CustomImage-Custom_1.png")));
    }

    [Fact]
    public void The_section_menu_fills_a_box_with_the_library_picture_and_closes_the_picker_but_leaves_card_slots_alone()
    {
        using var w = new EditorWorld();
        w.Open(Moods.Create, Story);
        var word = Add(w, QuizType.WordToLetterQuiz);
        w.Host.Tap("WordImageBox");
        w.Host.Tap("QuizImageMenuButton");
        Assert.True(w.Shown("QuizImageMenu"));
        Assert.False(w.Shown("CategoryTabsScrollBar"));
        Assert.True(w.Shown("QuizImageWindowAnimals"));
        w.Host.Tap("WeatherSection");
        Assert.True(w.Shown("QuizImageWindowWeather"));
        // Opening a section must close the one shown before, so exactly one window stays active.
        Assert.Equal(1, w.Any("QuizImageMenu").Children.Count(c => c.ActiveSelf && c.Name.StartsWith("QuizImageWindow", StringComparison.Ordinal)));
        var sun = w.Any("QuizImageWindowWeather").Find("Content")!.GetChild(0);
        w.Host.Tap(sun);
        var slot = At(word, 3, 0);
        Assert.Equal("Weather-" + sun.Name, slot.GetComponent<AnswerImageName>()!.AnswerImageTypeName);
        // The same sprite object as in the library template is expected, not merely a picture with
        // the same name.
        Assert.Same(w.Engine.LoadTemplate("Weather/" + sun.Name)!.GetChild(0).GetComponent<Image>()!.Sprite, slot.GetComponent<Image>()!.Sprite);
        Assert.Equal(0f, C<Image>(word, 3).Color.A);
        AssertPickerClosed(w);

        var cards = Add(w, QuizType.FindMatchCardQuiz);
        w.Host.Tap("Pair1Image1");
        // Each filling starts on the asset strips, the section menu closed.
        Assert.False(w.Shown("QuizImageMenu"));
        w.Host.Tap("QuizImageMenuButton");
        w.Host.Tap(w.Any("QuizImageWindowAnimals").Find("Content")!.GetChild(0));
        // A card slot takes nothing from the section menu, so the picker also stays open and has
        // to be closed by its button before the final check.
        Assert.Equal("", C<SingleImageForMatch>(cards, 3, 0, 0).imageName);
        w.Host.Tap("QuizImageMenuClose");
        AssertPickerClosed(w);
    }

    [Fact]
    public void A_fill_for_a_box_no_longer_shown_places_nothing_ends_the_quiz_picture_mode_and_says_why()
    {
        using var w = new EditorWorld();
        w.Open(Moods.Create, Story);
        var quiz = Add(w, QuizType.ImageMultiQuiz);
        w.Host.Tap("ButtonAction1Quiz2");
        // As after a scene change, or once the quiz that set it is gone: the stored box names nothing shown.
        w.Settings.SetString(ImageAssetMenuOpen.BoxKey, "ButtonAction9Quiz2|ImageMultiQuiz");
        // The strip still works, but the box it should fill cannot be found. The quiz that opened
        // the picker must not receive the picture instead, and its answer keeps status 0.
        PickFromStrip(w, "Animals", "Cat");
        Assert.Equal("", C<AnswerImageName>(quiz, 2, 0).AnswerImageTypeName);
        Assert.Equal(0, C<Quiz2ButtonAction>(quiz, 2, 1).QuestionSwitchCounter);
        Assert.Contains(w.Engine.Log.Lines, l => l.Contains("ButtonAction9Quiz2", StringComparison.Ordinal));
        AssertPickerClosed(w);
        // Nor may the picture land on the story page as an ordinary asset, which is where one
        // could end up when no quiz box takes it.
        Assert.Empty(w.Any("KidCanvases").Find("AssetsGroup")!.Children);
    }
}
