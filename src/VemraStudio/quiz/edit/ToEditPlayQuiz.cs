using Platform.Drawing;
using Platform.Scenes;

/// <summary>On "StoryMoods": turns the loaded quizzes into their editable forms (the quiz editing builds the conversion).</summary>
public sealed class ToEditPlayQuiz : Component
{
    public SceneObject? CloseQuizButton, MakeQuizButton;
    public SceneObject? QuestinAudioHolder;
    public SceneObject? AssignedImageHolder;
    public SceneObject? CurrentQuizToEdit;
    public SceneObject? QuizMatchImageToWordObj;
    public SceneObject? QuizzesProperty;
    public Sprite? Wrong, True;
    public Sprite? ArabicLetterA, ArabicLetterB, EnglishLetterA, EnglishLetterB;
    public Sprite? DeleteBin;

    public void EditQuiz() { }
}
