using Platform.Scenes;

/// <summary>A word block of a missing-word quiz's edit view.</summary>
public sealed class WordBlock : Component
{
    public bool selectedAsMissing;
    /// <summary>The word's position in the sentence, from 0.</summary>
    public int WordIndex;
}
