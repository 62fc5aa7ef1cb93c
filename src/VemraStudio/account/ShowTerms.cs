using System.Numerics;
using Platform.Input;
using Platform.Scenes;

/// <summary>Opening the terms to read them: their back button moves to the top middle.</summary>
public sealed class ShowTerms : Component, IPressHandler
{
    public SceneObject? TermsBackButton;

    public void OnPress(PointerData e)
    {
        if (TermsBackButton is not null) TermsBackButton.LocalPosition = new Vector3(0, 350, 0);
    }
}
