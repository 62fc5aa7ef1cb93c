/*
 * Checks the text records in which the editor stores a page, and what loading makes of them. Most
 * tests place objects in an EditorWorld, save, compare the records with exact strings and may open
 * the story again; others write records by hand to reach old, short or broken layouts. A record is
 * a line of fields parted by "|", starting with its kind, under the key story-CanvasN-i. Photos
 * and recordings also have a file named after that key. Changing a field or its order breaks
 * stories already stored.
 */
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.UI;

namespace VemraStudio.Tests.story;

public class SaveLoadTests
{
    /// <summary>
    /// Numbers in records must look the same under every system culture; de-DE, for one, writes a
    /// decimal comma, which would change the stored text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ar-SA")]
    [InlineData("de-DE")]
    public void A_page_of_three_objects_writes_its_records_and_loads_them_back(string culture)
    {
        // The culture is shared by later code on this thread, so it is kept here and put back in
        // the finally block even when a check fails.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = culture.Length == 0 ? CultureInfo.InvariantCulture : new CultureInfo(culture);
        try
        {
            using var w = new EditorWorld();
            w.Open("Create", "ABCDE123");
            w.Place("Background/Sky", Vector3.Zero);
            // Coordinates are stored with two decimals, so y = -3.004 is written as -3.00 and
            // comes back as exactly -3.
            w.Place("Animals/Cat", new Vector3(12.5f, -3.004f, 0), new Vector3(1.25f, 1.25f, 1), new Vector3(0, 180, 15));
            var bubble = w.Place("LettersSymbols/TestBubble", new Vector3(-200, 100.456f, 0));
            var input = bubble.GetChild(0).GetChild(1).GetComponent<InputField>()!;
            input.Text = "مرحبا Sam";
            // The colour is stored as hex RGBA: 0.8 * 255 = 204 is CC, 0.1 * 255 = 25.5 rounds to
            // 1A, and 0.2 * 255 = 51 is 33.
            input.TextComponent!.Color = new Color(0.8f, 0.1f, 0.2f, 1f);
            w.Host.Frames(1);
            w.Save();

            // The default of -1 tells a stored 0, meaning one page, from a key that is missing.
            Assert.Equal(0, w.Settings.GetInt("ABCDE123", -1));
            Assert.Equal(3, w.Settings.GetInt("ABCDE123-Canvas1"));
            Assert.Equal("Background|Sky(Clone)|(0.00, 0.00, 0.00)|(0.38, 0.38, 0.38)|(0.00, 0.00, 0.00)", w.Settings.GetString("ABCDE123-Canvas1-1"));
            Assert.Equal("Animals|Cat(Clone)|(12.50, -3.00, 0.00)|(1.25, 1.25, 1.00)|(0.00, 180.00, 15.00)", w.Settings.GetString("ABCDE123-Canvas1-2"));
            // The bubble comes from the LettersSymbols folder but is recorded as kind BubbleBox,
            // with text colour and text as two more fields.
            Assert.Equal("BubbleBox|TestBubble(Clone)|(-200.00, 100.46, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)|CC1A33FF|مرحبا Sam", w.Settings.GetString("ABCDE123-Canvas1-3"));
            Assert.Equal("NotUploade", w.Settings.GetString("ABCDE123IsUploade"));
            Assert.Equal("ABCDE123", w.Settings.GetString("UserStoriesIdHolder"));
            // Usage is counted per object under category, name and "Count", without the (Clone)
            // ending.
            Assert.Equal(1, w.Settings.GetInt("Animals_Cat_Count"));
            Assert.Equal(1, w.Settings.GetInt("Background_Sky_Count"));
            Assert.Equal("MainMenu", w.Engine.ActiveSceneName);

            var model = w.Open("Play", "ABCDE123");
            var page = model.KidCanvases[0];
            var bg = page.Find("BGPosition")!.GetChild(0);
            Assert.Equal("Sky(Clone)", bg.Name);
            Assert.Equal(Vector3.Zero, bg.LocalPosition);
            // The record holds the scale rounded to 0.38, yet the loaded background has the full
            // value, so its scale is not taken from the record.
            Assert.Equal(new Vector3(0.3844748f), bg.LocalScale);
            var assets = page.GetChild(2).Children;
            var cat = assets.Single(a => a.Name == "Cat(Clone)");
            Assert.Equal(new Vector3(12.5f, -3f, 0), cat.LocalPosition);
            // Position and rotation are restored on the outer object, but the scale goes to its
            // first child.
            Assert.Equal(new Vector3(1.25f, 1.25f, 1), cat.GetChild(0).LocalScale);
            Assert.Equal(new Vector3(0, 180, 15), cat.LocalEuler);
            Assert.Equal("AssetOnCanves", cat.GetChild(1).Tag);
            var loadedBubble = page.Find("AssetsGroup")!.Children.Single(a => a.Name == "TestBubble(Clone)");
            var loadedInput = loadedBubble.GetChild(0).GetChild(1).GetComponent<InputField>()!;
            Assert.Equal("مرحبا Sam", loadedInput.Text);
            // In play the bubble shows its text but must not accept typing.
            Assert.False(loadedInput.Interactable);
            Assert.Equal("CC1A33FF", loadedBubble.GetChild(0).GetChild(1).GetChild(1).GetComponent<Label>()!.Color.ToHexRgba());
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void Story_lists_grow_in_create_and_stay_in_edit()
    {
        using var w = new EditorWorld();
        w.Open("Create", "AAAAA111");
        w.Place("Animals/Cat", Vector3.Zero);
        w.Save();
        w.Open("Create", "AAAAA222");
        w.Place("Animals/Cat", Vector3.Zero);
        w.Save();
        // Ids are joined with "+" in the order the stories were created.
        Assert.Equal("AAAAA111+AAAAA222", w.Settings.GetString("UserStoriesIdHolder"));
        Assert.Equal(2, w.Settings.GetInt("UserTotalStoriesNumber"));

        w.Open("Play", "AAAAA111", toEdit: true);
        w.Save();
        // Saving in edit mode must not add the id a second time or raise the story total.
        Assert.Equal("AAAAA111+AAAAA222", w.Settings.GetString("UserStoriesIdHolder"));
        Assert.Equal(2, w.Settings.GetInt("UserTotalStoriesNumber"));
        Assert.Equal(2, w.Settings.GetInt("Animals_Cat_Count") - 1); // saved three times in all
    }

    [Fact]
    public void Records_of_every_kind_keep_their_layout()
    {
        using var w = new EditorWorld();
        w.Open("Create", "KINDS123");
        var letter = w.Place("LettersSymbols/Alif", new Vector3(1, 2, 0));
        Platform.Scenes.SceneObject widget = letter.GetChild(2).GetChild(2).GetChild(1);
        // The chosen pronunciation is the extra last field of a letter record, here 3.
        widget.GetComponent<PronounceSelectStatus>()!.SetPronounce(3, 3);
        // This letter has no pronunciation to store, so its record ends with an empty field and
        // keeps the separator.
        w.Place("LettersSymbols/TestPlainLetter", new Vector3(5, 5, 0));
        w.Place("LettersSymbols/TestBubble", new Vector3(0, 0, 0));
        var page = w.Engine.Find("Canvas1")!;
        // Texts and record buttons are put directly under the page, while pictures and letters go
        // into its assets group; the save has to collect both places.
        var text = w.Engine.Instantiate("InputFieldTextEditable2", page)!;
        text.LocalPosition = new Vector3(10, 20, 0);
        text.GetChild(0).GetComponent<InputField>()!.Text = "Once upon a time";
        var record = w.Engine.Instantiate("RecordButton", page)!;
        record.LocalPosition = new Vector3(-30, 40, 0);
        w.Host.Frames(1);
        w.Save();

        var records = Enumerable.Range(1, 5).Select(i => w.Settings.GetString($"KINDS123-Canvas1-{i}")).ToArray();
        // The records are searched and not compared by index, because their order on the page is
        // not part of the layout.
        Assert.Contains("LettersSymbols|Alif(Clone)|(1.00, 2.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)|3", records);
        Assert.Contains("LettersSymbols|TestPlainLetter(Clone)|(5.00, 5.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)|", records);
        // A bubble without text leaves both its colour and its text field empty, hence the two
        // separators at the end.
        Assert.Contains("BubbleBox|TestBubble(Clone)|(0.00, 0.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)||", records);
        // A text record has its own field order: position, scale, colour, text and only then the
        // rotation.
        Assert.Contains("Text|(10.00, 20.00, 0.00)|(1.00, 1.00, 1.00)|000000FF|Once upon a time|(0.00, 0.00, 0.00)|None", records);
        // Without a recorded clip the second field is 0, and no sound file is to be written.
        Assert.Contains("Audio|0|(-30.00, 40.00, 0.00)|Normal", records);
        Assert.False(File.Exists(Path.Combine(w.Dir, "KINDS123-Canvas1-5.wav")));
    }

    [Fact]
    public void A_recording_and_a_photo_are_written_as_files_named_by_their_keys_and_come_back()
    {
        using var w = new EditorWorld();
        w.Open("Create", "FILES123");
        var page = w.Engine.Find("Canvas1")!;
        var record = w.Engine.Instantiate("RecordButton", page)!;
        var clip = SoundClip.Create("voice", 4410, 1, 44100);
        var samples = Enumerable.Range(0, 4410).Select(i => MathF.Sin(i * 0.05f) * 0.5f).ToArray();
        clip.SetData(samples, 0);
        // The clip is set directly on the sound source, which stands in for recording with a
        // microphone.
        record.GetComponent<SoundSource>()!.Clip = clip;
        record.GetComponent<PlayAudio>()!.ChangeVoiceFilter("Squirrel");
        var photo = w.Engine.Instantiate("Custom/CustomImage", page.GetChild(2))!;
        using (var bmp = new SkiaSharp.SKBitmap(8, 4))
        {
            bmp.Erase(new SkiaSharp.SKColor(200, 30, 30));
            photo.GetComponent<Image>()!.Sprite = Platform.Drawing.Sprite.FromBitmap(bmp);
        }
        w.Host.Frames(1);
        w.Save();

        var keys = Enumerable.Range(1, 2).Select(i => w.Settings.GetString($"FILES123-Canvas1-{i}")).ToArray();
        // Either object may have been saved first, so the first record decides which key belongs
        // to the sound; the photo has the other.
        var audioKey = keys[0].StartsWith("Audio") ? "FILES123-Canvas1-1" : "FILES123-Canvas1-2";
        var photoKey = audioKey.EndsWith("1") ? "FILES123-Canvas1-2" : "FILES123-Canvas1-1";
        Assert.EndsWith("|Squirrel", w.Settings.GetString(audioKey));
        // A WAV header of 44 bytes and 4410 mono samples of two bytes each make 8864 bytes.
        Assert.Equal(44 + 4410 * 2, new FileInfo(Path.Combine(w.Dir, audioKey + ".wav")).Length);
        Assert.StartsWith($"CustomImage|{photoKey}|", w.Settings.GetString(photoKey));
        Assert.True(File.Exists(Path.Combine(w.Dir, photoKey + ".png")));

        var model = w.Open("Play", "FILES123", toEdit: true);
        w.Host.Frames(3);
        var loadedPhoto = model.KidCanvases[0].GetChild(2).Children.Single(c => c.Name == "CustomImage(Clone)");
        Assert.Equal(new Vector2(8, 4), loadedPhoto.GetComponent<Image>()!.Sprite!.Size);
        // A loaded recording is named after its record key, which is how it can be found here.
        var loadedRecord = w.Engine.Find(audioKey)!;
        Assert.Equal("Squirrel", loadedRecord.GetComponent<PlayAudio>()!.voiceFilter);
        Assert.Equal(4410, loadedRecord.GetComponent<SoundSource>()!.Clip!.LengthSamples);
        // Loading has to bring the page's counts of recordings and photos up to date as well, not
        // just create the objects.
        Assert.Equal(1, model.KidCanvases[0].GetComponent<BGPerPage>()!.AudioCount);
        Assert.Equal(1, model.KidCanvases[0].GetComponent<BGPerPage>()!.CustomeImageCount);
    }

    /// <summary>
    /// The rotation is the sixth field. A record with five fields has none and must load with a
    /// rotation of 0 instead of failing.
    /// </summary>
    [Theory]
    [InlineData("Text|(1.00, 2.00, 0.00)|(1.00, 1.00, 1.00)|FF0000FF|Hi|(0.00, 0.00, 30.00)", 30f)]
    [InlineData("Text|(1.00, 2.00, 0.00)|(1.00, 1.00, 1.00)|FF0000FF|Hi", 0f)]
    public void Text_records_of_six_fields_keep_their_rotation_and_shorter_ones_do_not(string record, float z)
    {
        using var w = new EditorWorld();
        w.Settings.SetInt("TEXTS123", 0);
        w.Settings.SetInt("TEXTS123-Canvas1", 1);
        w.Settings.SetString("TEXTS123-Canvas1-1", record);
        var model = w.Open("Play", "TEXTS123");
        var text = model.KidCanvases[0].Children.Single(c => c.Name == "InputFieldTextEditable2(Clone)");
        Assert.Equal(z, text.LocalEuler.Z, 3);
        Assert.Equal("Hi", text.GetChild(0).GetComponent<InputField>()!.Text);
        // The record says 1.00, but text opened in play gets a scale of 0.6.
        Assert.Equal(new Vector3(0.6f), text.LocalScale);
    }

    /// <summary>
    /// The two sizes have aspect ratios of 2 and 1.6, and each selects its own fixed position.
    /// </summary>
    [Theory]
    [InlineData(2000, 1000, -160, 195)]
    [InlineData(1280, 800, -346, 116)]
    public void A_published_recording_record_lands_at_its_fixed_place_by_aspect(int width, int height, float x, float y)
    {
        using var w = new EditorWorld(width, height);
        w.Settings.SetInt("AUDIO123", 0);
        w.Settings.SetInt("AUDIO123-Canvas1", 1);
        // This short form has a key in place of a length and carries neither position nor voice
        // filter, so the place depends on the screen and the filter becomes "Normal".
        w.Settings.SetString("AUDIO123-Canvas1-1", "Audio|AUDIO123-Canvas1-1");
        w.Open("Play", "AUDIO123");
        var item = w.Engine.Find("AUDIO123-Canvas1-1")!;
        Assert.Equal(new Vector3(x, y, 0), item.LocalPosition);
        Assert.Equal("Normal", item.GetComponent<PlayAudio>()!.voiceFilter);
    }

    [Fact]
    public void A_record_that_does_not_parse_is_skipped_and_the_rest_of_the_page_loads()
    {
        using var w = new EditorWorld();
        w.Settings.SetInt("BADRC123", 0);
        w.Settings.SetInt("BADRC123-Canvas1", 4);
        // Three records fail in different ways: a coordinate that is no number, an object that
        // does not exist, and a pronunciation that is a word. Only the fourth is good.
        w.Settings.SetString("BADRC123-Canvas1-1", "Animals|Cat(Clone)|(1.00, x, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)");
        w.Settings.SetString("BADRC123-Canvas1-2", "Animals|Dragon(Clone)|(1.00, 1.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)");
        w.Settings.SetString("BADRC123-Canvas1-3", "LettersSymbols|Alif(Clone)|(1.00, 1.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)|two");
        w.Settings.SetString("BADRC123-Canvas1-4", "Plants|Tree(Clone)|(7.00, 8.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)");
        var model = w.Open("Play", "BADRC123");
        // Objects already destroyed are left out, so a half-built object that was dropped again
        // does not count.
        var names = model.KidCanvases[0].GetChild(2).Children.Where(c => !c.IsDestroyed).Select(c => c.Name).ToArray();
        Assert.Equal(new[] { "Tree(Clone)" }, names);
        // Each skipped record is logged with its key, which lets a damaged entry be found.
        Assert.True(w.Engine.Log.Contains("BADRC123-Canvas1-1"));
        Assert.True(w.Engine.Log.Contains("BADRC123-Canvas1-2"));
        Assert.True(w.Engine.Log.Contains("BADRC123-Canvas1-3"));
    }

    [Fact]
    public void A_save_that_cannot_be_written_keeps_nothing_and_the_editor_open()
    {
        using var w = new EditorWorld();
        w.Open("Create", "FULLD123");
        w.Place("Animals/Cat", Vector3.Zero);
        w.Host.Frames(1);
        w.Settings.SimulateWriteFailure = true;
        w.Save();
        // Writing works again from here on, so the second save at the end of the test can succeed.
        w.Settings.SimulateWriteFailure = false;
        Assert.Equal("IconDrag", w.Engine.ActiveSceneName);
        // Neither the story, its page nor the story list may have been touched, or the list would
        // name a story that cannot be opened.
        Assert.False(w.Settings.HasKey("FULLD123"));
        Assert.False(w.Settings.HasKey("FULLD123-Canvas1"));
        Assert.False(w.Settings.HasKey("UserStoriesIdHolder"));
        Assert.True(w.Shown("MessageBox"));
        Assert.Equal(SaveLoadManager.SaveFailedMessage(SaveLoadManager.SaveFailure.Storage).English, w.Host.Component<Label>("MessageText").Text);
        Assert.True(w.Shown("Canvas1"));
        // The cat has to be still on the page, since after a failed save the open editor holds the
        // only copy of the work.
        Assert.Single(w.Engine.Find("Canvas1")!.GetChild(2).Children);

        w.Host.Tap("MessageOk");
        Assert.False(w.Shown("MessageBox"));
        // Saving again without any change to the page must write it in full, so the failure left
        // nothing behind that blocks a retry.
        w.Save();
        Assert.Equal(1, w.Settings.GetInt("FULLD123-Canvas1"));
    }
}
