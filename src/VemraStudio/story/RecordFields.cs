using System.Collections;
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// Reads the fields of an object record onto a placed object: vectors, a flipped bubble's text, text colour and
/// background, a letter's pronunciation, and a photo from the data folder. The editor's loader and the loader of
/// fetched stories both place through these.
/// </summary>
internal static class RecordFields
{
    public static Vector3 Position(string value, SceneObject obj)
    {
        var v = RecordText.ParseVector(value);
        obj.LocalPosition = v;
        return v;
    }

    public static Vector3 Scale(string value, SceneObject obj)
    {
        var v = RecordText.ParseVector(value);
        obj.LocalScale = v;
        return v;
    }

    public static Vector3 Rotation(string value, SceneObject obj)
    {
        var v = RecordText.ParseVector(value);
        obj.LocalEuler = v;
        return v;
    }

    /// <summary>A flipped bubble's text is turned back so that it reads correctly.</summary>
    public static Vector3 TextRotation(string value, SceneObject bubbleText)
    {
        var v = RecordText.ParseVector(value);
        if (v.Y is 180f or -180f) bubbleText.LocalEuler = new Vector3(0, 180, 0);
        return v;
    }

    /// <summary>The colour "RRGGBBAA" on the shown text of a text input; a field that does not parse changes nothing.</summary>
    public static Color TextColour(string value, SceneObject input)
    {
        if (!Color.TryParseHex("#" + value, out var colour)) return new Color(0, 0, 0, 0);
        var label = input.ChildCount > PlacedObjectTemplates.ShownTextChild ? input.GetChild(PlacedObjectTemplates.ShownTextChild).GetComponent<Label>() : null;
        if (label is not null) label.Color = colour;
        return colour;
    }

    public static string Text(string value, SceneObject input)
    {
        if (input.GetComponent<InputField>() is { } field) field.Text = value;
        return value;
    }

    /// <summary>"None" or "White" as a text input's background; any other value changes nothing.</summary>
    public static void TextBackground(string value, SceneObject input)
    {
        if (input.GetComponent<InputField>() is { } field) InputFieldBgChange.SetBackground(field, value);
    }

    /// <summary>A letter's stored pronunciation n (empty or 0: the template's); a field that is no number does not read.</summary>
    public static void LettersAudio(string pronounce, SceneObject letter)
    {
        if (pronounce.Length == 0) return;
        int n = int.Parse(pronounce, NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (n == 0) return;
        ObjectsSaveLoad.PronounceWidget(letter)?.GetComponent<PronounceSelectStatus>()?.SetPronounce(n, n);
    }

    /// <summary>Puts the photo `&lt;name&gt;.png` of the data folder on the object's image at its own size, then yields once.</summary>
    public static IEnumerator Photo(string name, SceneObject target)
    {
        var bytes = Game.Data.ReadAllBytes(name + ".png");
        if (bytes is not null)
        {
            try
            {
                var sprite = Sprite.FromPngExact(bytes, name, Vector2.Zero);
                if (target.GetComponent<Image>() is { } image)
                {
                    image.Sprite = sprite;
                    image.SetNativeSize();
                }
                Log.Line("done load");
            }
            catch (InvalidDataException e) { Log.Line($"Photo '{name}.png' could not be read: {e.Message}"); }
        }
        else Log.Line($"Photo '{name}.png' is missing.");
        yield return null;
    }
}
