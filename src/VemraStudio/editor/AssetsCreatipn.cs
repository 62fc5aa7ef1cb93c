/*
 * A press goes through ObjPrfab once, renaming each object and giving its first child the sprite
 * at the same index; RenameScrollObj does the renaming alone.
 */
using Platform.Drawing;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>A tool for preparing picker items while scenes are built: numbers the objects' names and gives each its picture.</summary>
public sealed class AssetsCreatipn : Component, IPressHandler
{
    public SceneObject[] ObjPrfab = Array.Empty<SceneObject>();
    public Sprite?[] AssetsSprites = Array.Empty<Sprite?>();
    /// <summary>
    /// Advances with each rename and is never reset here: from 5, three objects take 5, 6 and 7,
    /// and the next run begins at 8.
    /// </summary>
    public int StartIndex;
    public string FirstName = "";

    public void OnPress(PointerData e)
    {
        for (int i = 0; i < ObjPrfab.Length; i++)
        {
            Rename(ObjPrfab[i]);
            if (i < AssetsSprites.Length && ObjPrfab[i].ChildCount > 0 && ObjPrfab[i].GetChild(0).GetComponent<Image>() is { } image)
            {
                image.Sprite = AssetsSprites[i];
                image.SetNativeSize();
            }
        }
    }

    public void RenameScrollObj()
    {
        foreach (var o in ObjPrfab) Rename(o);
    }

    private void Rename(SceneObject o) => o.Name = FirstName + (StartIndex++).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
