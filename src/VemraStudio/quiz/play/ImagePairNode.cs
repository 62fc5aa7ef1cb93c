using Platform.Scenes;

/// <summary>One pair of a find-matching-cards quiz: the pictures of its two slots.</summary>
public sealed class ImagePairNode : Component
{
    public List<string> images = new();

    /// <summary>The picture names of the filled slots, in child order.</summary>
    public void AddImagesToTheList()
    {
        images.Clear();
        foreach (var slot in Owner.Children)
            if (slot.GetComponent<SingleImageForMatch>() is { imageName.Length: > 0 } s) images.Add(s.imageName);
    }
}
