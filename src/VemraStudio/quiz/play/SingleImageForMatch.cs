using Platform.Scenes;

/// <summary>A card slot of a find-matching-cards pair: the picture it shows, empty when none.</summary>
public sealed class SingleImageForMatch : Component
{
    public string imageName = "";
}
