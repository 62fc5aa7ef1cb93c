using System.Numerics;
using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The photo and voice tools of "IconDrag": the photo button picks a picture (files up to 10 MB, decoded at most
/// 2048 pixels on the longer side) and shows its refusals in the box "ErrorBoxHolder"; the voice button places a
/// new voice item.
/// </summary>
public static class PhotoVoiceBuilder
{
    public const int PhotoMaxSize = 2048, PhotoMaxFileMegabytes = 10;

    public static void Build(SceneObject root, SceneObject audioIcon, SceneObject photoIcon)
    {
        audioIcon.AddComponent<AudioScrollClick>(a => a.RecordIconTemplate = Game.LoadTemplate(PlacedObjectTemplates.RecordIconPath));
        audioIcon.AddComponent<RequestPermissionScript>();

        var box = UiBuild.Cover(root, "ErrorBoxHolder", new Color(0, 0, 0, 0.45f));
        var panel = UiBuild.Panel(box, "ErrorBox", Vector2.Zero, new Vector2(620, 280), UiBuild.Cream);
        var text = UiBuild.Text(panel, "ErrorText", "", new Vector2(0, 40), new Vector2(560, 140), 36);
        UiBuild.Button(panel, "ErrorOkButton", "@MarkRight", new Vector2(0, -85), new Vector2(150, 76), UiBuild.Leaf)
            .AddComponent<CloseMenu>(c => c.TheMenuToClose = box);
        box.SetActive(false);

        var gallery = photoIcon.AddComponent<OpenGallery>(g =>
        {
            g.maxFileSize = PhotoMaxFileMegabytes;
            g.ErrorBoxHolder = box;
            g.ErrorText = text;
        });
        photoIcon.GetComponent<Button>()!.OnClick.Bind(gallery, nameof(OpenGallery.PickImage), PhotoMaxSize);
    }
}
