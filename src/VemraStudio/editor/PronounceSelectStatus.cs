using Platform;
using Platform.Scenes;

/// <summary>The pronunciation chosen for a letter.</summary>
public sealed class PronounceSelectStatus : Component
{
    public int CurrentPronounce;

    public void SetPronounce(int pronounce, int shown)
    {
        _ = shown;
        CurrentPronounce = pronounce;
    }
}
