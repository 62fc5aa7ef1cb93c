using Platform.Scenes;

/// <summary>A blank of an order-words or missing-word quiz at play; its second text holds the expected word.</summary>
public sealed class BlankWord : Component
{
    public string expectedWord = "";
    public bool alreadyAnswered;
}
