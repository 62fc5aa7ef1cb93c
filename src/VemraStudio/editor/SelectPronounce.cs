using Platform.Input;
using Platform.Scenes;

/// <summary>A slot of a letter's pronunciation widget: a press makes the pronunciation it offers the letter's current one.</summary>
public sealed class SelectPronounce : Component, IPressHandler
{
    public int SlotNo;
    public int WhatPronounce;
    public SceneObject? DefaultCircle;

    public void OnPress(PointerData e) => ClickedPronounce();

    public void ClickedPronounce() => DefaultCircle?.GetComponent<PronounceSelectStatus>()?.SetPronounce(SlotNo, WhatPronounce);
}
