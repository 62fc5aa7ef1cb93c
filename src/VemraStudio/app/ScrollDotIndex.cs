/*
 * Restyles the whole row of tutorial dots on each call, taking the page from TutorialPages, so no
 * earlier selection has to be remembered or undone. It has no update loop and relies on being
 * called when the page changes.
 */
using System.Numerics;
using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>The tutorial's page dots: the current page's dot white and larger, the others grey and smaller.</summary>
public sealed class ScrollDotIndex : Component
{
    public static readonly Color CurrentColor = new(1, 1, 1, 1);
    public static readonly Color OtherColor = new(0.78431374f, 0.78431374f, 0.78431374f, 0.78039217f);
    public const float CurrentScale = 0.2f;
    public const float OtherScale = 0.15f;

    public SceneObject?[] ScrollDotIndexObject = Array.Empty<SceneObject?>();

    public void CurrentDotIndexActive()
    {
        if (TutorialPages.Current(Engine) is not { } page) return;
        for (int i = 0; i < ScrollDotIndexObject.Length; i++)
        {
            if (ScrollDotIndexObject[i] is not { } dot) continue;
            // Dot positions match page numbers from 0: on page 2, the third dot turns white at
            // scale 0.2.
            bool current = i == page;
            if (dot.GetComponent<Image>() is { } image) image.Color = current ? CurrentColor : OtherColor;
            dot.LocalScale = new Vector3(current ? CurrentScale : OtherScale);
        }
    }
}
