using Platform;
using Platform.Scenes;

/// <summary>A card slot's picture choice for its pair; the two pictures of a pair must differ.</summary>
public sealed class FindMatchImage : Component
{
    public string selectedImage = "";

    /// <summary>Puts a picture name into the pair's first entry (the slot named "...Image1") or its second (any other slot).</summary>
    public void SelectImage(string imageName)
    {
        if (Owner.Parent?.GetComponent<ImagePairNode>() is not { } node) return;
        if (node.images.Contains(imageName))
        {
            Log.Line("The same image can't be selected in a pair");
            return;
        }
        selectedImage = imageName;
        int entry = Owner.Name.EndsWith("Image1", StringComparison.Ordinal) ? 0 : 1;
        // A pair holding fewer pictures takes the name as its next entry.
        if (entry < node.images.Count) node.images[entry] = imageName;
        else node.images.Add(imageName);
    }
}
