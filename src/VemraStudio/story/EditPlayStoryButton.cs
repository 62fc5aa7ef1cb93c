/*
 * Switches the open story from reading to editing when clicked. SwitchToEdit first stores the new
 * mood, then shows the editing controls with a save picture in the current language. On a quiz
 * page it opens the quiz controls; on a story page it has EditPlayedStory unlock the placed
 * objects and marks the page editable. The page model refreshes its index and re-arrange icon
 * last.
 */
using Platform;
using Platform.Drawing;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>The edit button: turns a story being read into one being edited.</summary>
public sealed class EditPlayStoryButton : Component, IClickHandler
{
    public SceneObject? PublishButton, IconsBar, BackButton, NextButton, AddButton, MakeQuizButton, QuizCloseButton, TempSaveeButton, CnvasAssetScroll, KidCanvas, CanvasNumberText, BlockBackground;
    public Sprite? SaveSpriteArabic, SaveSpriteEnglish, MoodSwitchButtonArabic, MoodSwitchButtonEnglish;
    public bool ThisStoryPage = true;
    public bool ThisQuizPage;

    public void OnClick(PointerData e) => SwitchToEdit();

    public void SwitchToEdit()
    {
        // A new story taken from a template is edited as "TemplateEdit", so that its save counts it as new.
        var settings = Game.Settings;
        bool template = settings.GetString(Moods.Key) == Moods.TemplateEdit;
        // The key holds a story ID and is deleted once read, match or not, so it can influence a
        // single switch.
        if (settings.GetText(TemplateStories.ToEditKey) is { } fromTemplate)
        {
            template |= fromTemplate == StoryPages.CurrentStoryId();
            settings.DeleteKey(TemplateStories.ToEditKey);
        }
        settings.SetString(Moods.Key, template ? Moods.TemplateEdit : Moods.Edit);
        PublishButton?.SetActive(true);
        var img = PublishButton?.GetComponent<Image>();
        var lang = Game.Settings.GetString(AppLanguage.Key);
        if (img is not null)
        {
            // A missing sprite, or a language other than these two, leaves the button's picture as
            // it was.
            if (lang == AppLanguage.Arabic) img.Sprite = SaveSpriteArabic ?? img.Sprite;
            else if (lang == AppLanguage.English) img.Sprite = SaveSpriteEnglish ?? img.Sprite;
        }
        MakeQuizButton?.SetActive(true);
        IconsBar?.SetActive(true);
        var model = (KidCanvas ?? Game.Find("KidCanvases"))?.GetComponent<CanvasProperties>();
        if (ThisQuizPage)
        {
            QuizCloseButton?.SetActive(true);
            TempSaveeButton?.SetActive(true);
            CnvasAssetScroll?.SetActive(false);
            Game.Find("Quizzes")?.GetComponent<QuizProperty>()?.QuizzesPagesIndex();
            model?.OtherIconsFullOpacity();
        }
        else if (model is not null && model.KidCanvases.Length > model.CurentPage)
        {
            // CurentPage counts from 0 and the object names from 1, so page 0 is "Canvas1".
            var page = Game.Find("Canvas" + (model.CurentPage + 1));
            Game.Find("StoryMoods")?.GetComponent<EditPlayedStory>()?.EnableAssetToBeEditable();
            var state = page?.GetComponent<ToLoadEditPerPage>();
            if (state is not null) state.IsEditable = true;
        }
        model?.StoryPageIndex();
        model?.ReArrangePageIconShow();
        BlockBackground?.SetActive(false);
    }
}
