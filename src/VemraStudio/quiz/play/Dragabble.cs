using System.Numerics;
using Platform;
using Platform.Scenes;

/// <summary>A draggable word tile of a missing-word quiz.</summary>
public sealed class Dragabble : Component
{
    public Vector3 intialPosition;
    public Color beingDraggedColor = new(1f, 0.95f, 0.7f);
    public SceneObject? EnglishContent, ArabicContent;
    public SceneObject? QuizParent;
    public SceneObject? BlankBoxObj;
    public bool IsEnglish;
    public bool OnBlankBox, OnTheRightBox, OnTheWrongBox;
}
