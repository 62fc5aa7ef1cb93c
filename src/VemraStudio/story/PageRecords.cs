using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// Places the objects of one stored page from their object records, for the editor's loader and for the player of
/// fetched stories. The player's differences: a recording is an "OnlineRecordButton" voice button, tagged itself;
/// a bubble without text is left as its template has it; a record too short for its kind or a photo whose file is
/// missing places nothing. A record that cannot be placed is skipped (one log line per page); the rest still load.
/// </summary>
internal sealed class PageRecords(Component owner, bool online, Func<string, string> cleanName)
{
    private const int SkippedNamed = 10;
    private SceneObject? placing;

    /// <summary>The last recording placed and its sound.</summary>
    public SceneObject? AudioObject { get; private set; }
    public SoundSource? AudioSource { get; private set; }

    /// <summary>Places records 1 to the stored count of <paramref name="countKey"/> on <paramref name="page"/>.</summary>
    public void Load(SceneObject page, string countKey)
    {
        var settings = Game.Settings;
        int n = StoryPages.StoredObjectCount(countKey, log: true);
        var skipped = new List<string>();
        for (int i = 1; i <= n; i++)
        {
            var key = countKey + "-" + i.ToString(CultureInfo.InvariantCulture);
            placing = null;
            try { Place(page, key, settings.GetString(key)); }
            catch (Exception e) when (e is FormatException or OverflowException or InvalidOperationException)
            {
                skipped.Add($"{key} ({e.Message})");
                // A record whose fields do not parse leaves a half-made object.
                if (placing is not null) owner.Engine.DestroyNow(placing);
            }
        }
        if (skipped.Count > 0)
            Log.Line($"Page '{countKey}': {skipped.Count} of {n} record(s) skipped: {string.Join("; ", skipped.Take(SkippedNamed))}"
                + (skipped.Count > SkippedNamed ? $"; and {skipped.Count - SkippedNamed} more" : ""));
    }

    private SceneObject Instance(string path, SceneObject parent, string key)
    {
        if (!owner.Engine.Resources.HasTemplate(path)) throw new InvalidOperationException($"no template '{path}'");
        placing = owner.Engine.Instantiate(path, parent, keepWorld: false)
            ?? throw new InvalidOperationException($"template '{path}' could not be made ({key})");
        return placing;
    }

    private static SceneObject Child(SceneObject o, int i) =>
        i < o.ChildCount ? o.GetChild(i) : throw new InvalidOperationException($"'{o.Name}' has no child {i}");

    private static void Needs(string[] f, int count)
    {
        if (f.Length < count) throw new FormatException($"{f.Length} fields");
    }

    private void Place(SceneObject page, string key, string record)
    {
        if (record.Length == 0) throw new FormatException("empty record");
        var f = record.Split('|');
        string Field(int i) => i < f.Length ? f[i] : throw new FormatException($"field {i} missing");
        switch (f[0])
        {
            case "BubbleBox":
                if (online) Needs(f, 7);
                Bubble(PlaceAsset("LettersSymbols/", Child(page, StoryPageTemplates.AssetsChild), key, f), f);
                break;
            case "Text":
                {
                    var o = Instance("InputFieldTextEditable2", page, key);
                    Child(o, PlacedObjectTemplates.MarkerChild).Tag = "TextOnCanves";
                    var input = Child(o, PlacedObjectTemplates.TextInputChild);
                    RecordFields.Position(Field(1), o);
                    o.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
                    RecordFields.Scale(Field(2), input);
                    if (f.Length == 7)
                    {
                        RecordFields.Rotation(f[5], o);
                        RecordFields.TextBackground(f[6], input);
                        // The background the text was saved with is saved again with it.
                        if (f[6] is "None" or "White" && o.GetComponent<ObjectsSaveLoad>() is { } saver) saver.InputBgColorSelected = f[6];
                    }
                    else if (f.Length == 6) RecordFields.Rotation(f[5], o);
                    RecordFields.TextColour(Field(3), input);
                    RecordFields.Text(Field(4), input);
                    Child(o, PlacedObjectTemplates.EditPanelChild).SetActive(false);
                    break;
                }
            case "Audio":
                {
                    var o = Instance(online ? "OnlineRecordButton" : "RecordButton", page, key);
                    if (f.Length == 2) o.LocalPosition = owner.Engine.ScreenAspect >= 1.9f ? new Vector3(-160, 195, 0) : new Vector3(-346, 116, 0);
                    else RecordFields.Position(Field(2), o);
                    o.LocalScale = new Vector3(0.4f, 0.4f, 0.4f);
                    AudioObject = o;
                    AudioSource = o.GetComponent<SoundSource>();
                    var filter = f.Length == 4 ? f[3] : "Normal";
                    if (online)
                    {
                        o.Tag = "AudioOnCanves";
                        o.GetComponent<AudioPitch>()?.ChangeFilter(filter);
                    }
                    else
                    {
                        Child(o, PlacedObjectTemplates.MarkerChild).Tag = "AudioOnCanves";
                        o.GetComponent<PlayAudio>()?.ChangeVoiceFilter(filter);
                    }
                    page.GetComponent<PageAudioPlayList>()?.AudiFileNameList.Add(key);
                    o.Name = key;
                    if (page.GetComponent<BGPerPage>() is { } bg) bg.AudioCount++;
                    break;
                }
            case "Background":
                {
                    var o = Instance("Background/" + cleanName(Field(1)), Child(page, StoryPageTemplates.BackgroundChild), key);
                    o.LocalPosition = Vector3.Zero;
                    o.LocalScale = new Vector3(0.3844748f);
                    break;
                }
            case "LettersSymbols":
                {
                    var o = PlaceAsset("LettersSymbols/", Child(page, StoryPageTemplates.AssetsChild), key, f);
                    if (f.Length != 5) RecordFields.LettersAudio(Field(5), o);
                    break;
                }
            case "CustomImage":
                {
                    Needs(f, 5);
                    if (Game.Data.Resolve(f[1] + ".png") is null) throw new FormatException("photo name leaves the data folder");
                    if (online && !Game.Data.Exists(f[1] + ".png")) throw new FormatException($"photo '{f[1]}.png' is missing");
                    var o = Instance("Custom/CustomImage", Child(page, StoryPageTemplates.AssetsChild), key);
                    RecordFields.Position(f[2], o);
                    RecordFields.Scale(f[3], o);
                    RecordFields.Rotation(f[4], o);
                    owner.StartRoutine(RecordFields.Photo(f[1], o));
                    if (page.GetComponent<BGPerPage>() is { } bg) bg.CustomeImageCount++;
                    break;
                }
            default:
                // Only the object kinds: a record cannot place a template of another folder (a cover, a quiz, a page).
                if (!Enum.TryParse<ObjectType>(f[0], false, out _)) throw new FormatException($"unknown kind '{f[0]}'");
                PlaceAsset(f[0] + "/", Child(page, StoryPageTemplates.AssetsChild), key, f);
                break;
        }
    }

    /// <summary>A bubble's text: read-only and coloured when it has one; without one the editor empties its input, the player leaves it.</summary>
    private void Bubble(SceneObject o, string[] f)
    {
        var image = Child(o, PlacedObjectTemplates.ImageChild);
        var inputObj = Child(image, PlacedObjectTemplates.BubbleInputChild);
        Child(image, PlacedObjectTemplates.BubbleTextIconChild).SetActive(false);
        var input = inputObj.GetComponent<InputField>();
        var text = f.Length > 6 ? f[6] : "";
        if (input is not null)
        {
            if (text.Length == 0)
            {
                if (!online)
                {
                    input.Enabled = false;
                    input.Interactable = false;
                    input.Text = "";
                }
            }
            else
            {
                inputObj.SetActive(true);
                input.Enabled = false;
                if (inputObj.GetComponent<BubbleInputFiledStatus>() is { } status) status.Enabled = false;
                input.Interactable = false;
                input.Text = text;
                RecordFields.TextRotation(f[4], inputObj);
                if (Color.TryParseHex("#" + (f.Length > 5 ? f[5] : ""), out _)) RecordFields.TextColour(f[5], inputObj);
            }
        }
        Child(o, PlacedObjectTemplates.EditPanelChild).SetActive(false);
    }

    /// <summary>An asset record's template under <paramref name="parent"/>: position and rotation on the root, scale on the image, the kind marker tagged.</summary>
    private SceneObject PlaceAsset(string folder, SceneObject parent, string key, string[] f)
    {
        Needs(f, 5);
        var o = Instance(folder + cleanName(f[1]), parent, key);
        RecordFields.Position(f[2], o);
        RecordFields.Scale(f[3], Child(o, PlacedObjectTemplates.ImageChild));
        RecordFields.Rotation(f[4], o);
        Child(o, PlacedObjectTemplates.MarkerChild).Tag = "AssetOnCanves";
        return o;
    }
}
