using System.Numerics;
using Platform;
using Platform.Scenes;

/// <summary>A draggable word tile of an order-words quiz.</summary>
public sealed class DraggableOrder : Component
{
    public Vector3 intialPosition;
    public Color beingDraggedColor = new(1f, 0.95f, 0.7f);
    public SceneObject? ContentArabic, ContentEnglish;
    public SceneObject? ParentQuiz;
    public SceneObject? BlankBoxObj;
    public bool IsEnglish;
    public bool OnBlankBox, OnTheRightBox, OnTheWrongBox;
}
