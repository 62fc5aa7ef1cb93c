/*
 * Finds the Animations component on the object passed in and plays the named clip; a null object
 * or one without Animations only logs a line.
 */
using Platform.Scenes;
using Platform.UI;

/// <summary>Plays a named animation on a given object.</summary>
public sealed class PlaySpesificAnimation : Component
{
    public void PlayAnim(SceneObject? AnimContainer, string AnimName)
    {
        var animations = AnimContainer?.GetComponent<Animations>();
        if (animations is null) Engine.Log.Write($"PlaySpesificAnimation: \"{AnimContainer?.Name}\" has no animations.");
        else animations.Play(AnimName);
    }
}
