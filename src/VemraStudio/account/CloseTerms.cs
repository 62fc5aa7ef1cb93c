using System.Numerics;
using Platform.Input;
using Platform.Scenes;

/// <summary>The terms page's back button: back to the sign-in page, with the accept button in place again.</summary>
public sealed class CloseTerms : Component, IPressHandler
{
    public SceneObject? TermsPage, SignInPage, TermsAcceptButton, TermsBackButton, Header;

    public void OnPress(PointerData e)
    {
        TermsPage?.SetActive(false);
        TermsAcceptButton?.SetActive(true);
        Header?.SetActive(true);
        if (TermsBackButton is not null) TermsBackButton.LocalPosition = new Vector3(-109, 306, 0);
        SignInPage?.SetActive(true);
    }
}
