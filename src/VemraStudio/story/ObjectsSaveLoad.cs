/*
 * Turns a placed object into one settings string, its fields joined by "|" with the kind first.
 * Save builds the key from the current story, the page name and the object's number, picks the
 * fields by objectType and stores them through Put, which throws if the settings report failure.
 * Photos and recordings are also written to disk under the same key. Audio, photos and text return
 * early; the other kinds go on to raise a usage count for their template. The current story ID
 * must be right before Save runs, since it decides the key.
 */
using System.Globalization;
using Platform;
using Platform.Audio;
using Platform.Scenes;
using Platform.UI;

/// <summary>On every placed object's root: knows its kind and writes its object record (and its photo or recording file).</summary>
public class ObjectsSaveLoad : Component
{
    public string StoryIdName = "";
    public string AssetNameToCount = "";
    public string ItsDuplicateBubble = "";
    public string AssetType = "";
    public string ThisStoryId = "";
    public string CompetitionPreIdLetter = "";
    public string CompetitionStoryIdName = "";
    public string ComeptitionValueDataPath = "";
    /// <summary>
    /// Written as the last field of a text record, so a text without a chosen background stores
    /// "None".
    /// </summary>
    public string InputBgColorSelected = "None";
    public bool IsBigCharacter;
    public bool IsBigAsset;
    public bool IsCometitionSave;
    public Label? InputTextProperties;
    public ObjectType objectType;

    /// <summary>
    /// Keeps the kind as text too; EditPlayedStory compares it with "BubbleBox".
    /// </summary>
    public override void OnWake() => AssetType = objectType.ToString();

    public override void OnStart() => ReadyToSave();

    /// <summary>
    /// The tag by which saving finds the object, set when it starts. Saving sets it itself on the objects of each
    /// page it shows: an object placed on a page that was hidden again at once (a page loaded for a deletion or
    /// for re-arranging) has not started yet.
    /// </summary>
    internal void ReadyToSave() => Owner.Tag = "ItemToSave";

    /// <summary>
    /// Leaves the result in AssetNameToCount as well as returning it.
    /// </summary>
    public string CleanAssetName(string value)
    {
        AssetNameToCount = RecordText.TemplateName(value);
        return AssetNameToCount;
    }

    /// <summary>Writes the record of this object as object <paramref name="Id"/> of the page <paramref name="ItemCnvaesName"/>.</summary>
    public void Save(int Id, string ItemCnvaesName)
    {
        StoryIdName = ThisStoryId = StoryPages.CurrentStoryId();
        // Story "S7", page "Canvas2" and Id 3 give "S7-Canvas2-3". Two objects saved with the same
        // Id on one page would overwrite each other.
        var key = StoryIdName + "-" + ItemCnvaesName + "-" + Id.ToString(CultureInfo.InvariantCulture);
        if (IsCometitionSave)
        {
            // The prefixed forms are kept in fields only; the record below still goes under the
            // plain key.
            CompetitionStoryIdName = CompetitionPreIdLetter + StoryIdName;
            ComeptitionValueDataPath = CompetitionStoryIdName + "-" + ItemCnvaesName + "-" + Id.ToString(CultureInfo.InvariantCulture);
        }
        var settings = Game.Settings;
        var root = Owner;
        string pos = RecordText.Vector(root.LocalPosition), rot = RecordText.Vector(root.LocalEuler);
        // For these kinds the size is read from the image child, not the root; the root's own
        // scale is used when there is no such child.
        string Child0Scale() => RecordText.Vector(root.ChildCount > PlacedObjectTemplates.ImageChild ? root.GetChild(PlacedObjectTemplates.ImageChild).LocalScale : root.LocalScale);
        var kind = objectType.ToString();
        switch (objectType)
        {
            case ObjectType.Audio:
                {
                    // Without a RecordButtonDrag on this object the filter comes from a recorder
                    // among its children, otherwise from its PlayAudio; "Normal" stands in when
                    // neither gives one.
                    var filter = GetComponent<RecordButtonDrag>() is null
                        ? GetComponentInChildren<RecordAudioIcon>(true)?.voiceFilter ?? "Normal"
                        : GetComponent<PlayAudio>()?.voiceFilter ?? "Normal";
                    // When this component sits on the record button itself, the item is two levels
                    // up, so the item's position is stored instead of the button's.
                    var audioPos = GetComponent<RecordAudioIcon>() is not null && root.Parent?.Parent is { } gp ? RecordText.Vector(gp.LocalPosition) : pos;
                    var clip = GetComponent<SoundSource>()?.Clip;
                    if (clip is not null)
                    {
                        // A 3.5 second clip starts the record with "Audio|3.5|". The record is
                        // stored first, so if that throws, no sound file is written.
                        Put(key, "Audio|" + clip.LengthSeconds.ToString(CultureInfo.InvariantCulture) + "|" + audioPos + "|" + filter);
                        AudioLocalFileWavSave.SaveAudioClipToDisk(clip, key, false);
                    }
                    else Put(key, "Audio|0|" + audioPos + "|" + filter);
                    return;
                }
            case ObjectType.CustomImage:
                {
                    var sprite = GetComponent<Image>()?.Sprite;
                    // The file gets ".png" added to the key, while the record holds the bare key.
                    // Without a sprite the record is still written, but no file.
                    if (sprite is not null) ImageSaveLocaly.SaveImageToDisk(sprite, key);
                    Put(key, "CustomImage|" + key + "|" + pos + "|" + RecordText.Vector(root.LocalScale) + "|" + rot);
                    return;
                }
            case ObjectType.Text:
                {
                    // Text falls back to black when no label is assigned, and to an empty string
                    // when the input child is missing.
                    var colour = InputTextProperties?.Color.ToHexRgba() ?? Color.Black.ToHexRgba();
                    var text = root.ChildCount > PlacedObjectTemplates.TextInputChild ? root.GetChild(PlacedObjectTemplates.TextInputChild).GetComponent<InputField>()?.Text ?? "" : "";
                    Put(key, "Text|" + pos + "|" + Child0Scale() + "|" + colour + "|" + text + "|" + rot + "|" + InputBgColorSelected);
                    return;
                }
            case ObjectType.Background:
                Put(key, "Background|" + root.Name + "|" + pos + "|" + RecordText.Vector(root.LocalScale) + "|" + rot);
                break;
            case ObjectType.BubbleBox:
                {
                    var image = root.ChildCount > PlacedObjectTemplates.ImageChild ? root.GetChild(PlacedObjectTemplates.ImageChild) : null;
                    var input = image is { ChildCount: > PlacedObjectTemplates.BubbleInputChild } ? image.GetChild(PlacedObjectTemplates.BubbleInputChild).GetComponent<InputField>() : null;
                    var text = input?.Text ?? "";
                    // An empty bubble stores an empty colour field, keeping the number of fields
                    // the same.
                    var colour = text.Length == 0 ? "" : InputTextProperties?.Color.ToHexRgba() ?? "";
                    Put(key, "BubbleBox|" + root.Name + "|" + pos + "|" + Child0Scale() + "|" + rot + "|" + colour + "|" + text);
                    break;
                }
            case ObjectType.LettersSymbols:
                {
                    var status = PronounceWidget(root)?.GetComponent<PronounceSelectStatus>();
                    // The number field stays empty when the letter has no pronunciation widget.
                    var number = status is null ? "" : status.CurrentPronounce.ToString(CultureInfo.InvariantCulture);
                    Put(key, "LettersSymbols|" + root.Name + "|" + pos + "|" + Child0Scale() + "|" + rot + "|" + number);
                    break;
                }
            default:
                Put(key, kind + "|" + root.Name + "|" + pos + "|" + Child0Scale() + "|" + rot);
                break;
        }
        // An animal whose cleaned name is "Cat" raises "Animals_Cat_Count", say from 2 to 3. Each
        // call adds one.
        var countKey = kind + "_" + CleanAssetName(root.Name) + "_Count";
        Put(countKey, settings.GetInt(countKey) + 1);
    }

    /// <summary>A letter's pronunciation widget: in its edit panel's pronunciation holder.</summary>
    internal static SceneObject? PronounceWidget(SceneObject root)
    {
        // Each level's child count is checked before the next step down, so an object lacking the
        // panel, holder or widget gives null.
        if (root.ChildCount <= PlacedObjectTemplates.EditPanelChild) return null;
        var panel = root.GetChild(PlacedObjectTemplates.EditPanelChild);
        if (panel.ChildCount <= PlacedObjectTemplates.PronounceHolderChild) return null;
        var holder = panel.GetChild(PlacedObjectTemplates.PronounceHolderChild);
        return holder.ChildCount <= PlacedObjectTemplates.PronounceWidgetChild ? null : holder.GetChild(PlacedObjectTemplates.PronounceWidgetChild);
    }

    private static void Put(string key, string value)
    {
        // Throwing stops Save at once, so a record that could not be stored is not passed over
        // silently.
        if (!Game.Settings.SetString(key, value)) throw new IOException($"Could not store '{key}'.");
    }

    private static void Put(string key, int value)
    {
        if (!Game.Settings.SetInt(key, value)) throw new IOException($"Could not store '{key}'.");
    }
}
