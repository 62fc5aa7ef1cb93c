/*
 * Follows a photo from the picker's answer to the page, into the saved record and its PNG, and
 * back on opening. PickPhoto sets the file the picker will return, taps the photo button and waits
 * until loading has settled; Photos then lists the live clones on the page. Two numbers are
 * tracked: the page's photo count, which falls when a photo is deleted, and the number used for
 * names, which does not. Refused files must change neither.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Hosting;
using Platform.Scenes;
using Platform.Services;
using Platform.UI;
using VemraStudio.Tests.story;

namespace VemraStudio.Tests.editor;

public class PhotoTests
{
    /// <summary>A PNG of <paramref name="width"/> × <paramref name="height"/> pixels of a pattern, padded after its end to <paramref name="length"/> bytes when given.</summary>
    private static (byte[] Bytes, uint[] Pixels) Picture(int width, int height, int? length = null)
    {
        // Opaque pixels whose red follows the index and whose green follows the row: at width 400,
        // pixel 401 is 0xFF030140. Both moduli stay under 256, so neither value spills into the
        // next byte, and a shifted or swapped picture would compare unequal.
        var pixels = Enumerable.Range(0, width * height).Select(i => 0xFF000000u | (uint)(i % 199) << 16 | (uint)(i / width % 241) << 8 | 0x40).ToArray();
        var png = StoryMendTests.Png(pixels, width, height);
        // Zero bytes after the end enlarge the file but not the picture. A length below that of
        // the PNG would ask for a negative array size and throw.
        if (length is { } n) png = png.Concat(new byte[n - png.Length]).ToArray();
        return (png, pixels);
    }

    private static string Write(EditorWorld w, string name, byte[] bytes)
    {
        // A folder of its own keeps picked files apart from the PNGs that saving writes directly
        // into the data directory.
        var path = Path.Combine(w.Dir, "picked", name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>Answers the next pick with <paramref name="path"/>, taps the photo button and waits for the picture.</summary>
    private static void PickPhoto(EditorWorld w, string path)
    {
        ((GalleryPicker)w.Engine.GetService<Device>()!.Gallery).NextPick = path;
        w.Host.Tap("CustomeImageIcon");
        // Loading outlasts the tap, so callers may look at the page only once the host reports
        // idle; if it never settles, the test stops here.
        Assert.True(w.Host.Idle());
    }

    /// <summary>
    /// The result follows child order, which is the order of placing, so tests use [0], [1] and
    /// [^1] for first, second and latest.
    /// </summary>
    private static SceneObject[] Photos(EditorWorld w) => w.Group().Children.Where(c => c.Name == "CustomImage(Clone)" && !c.IsDestroyed).ToArray();

    private static OpenGallery Gallery(EditorWorld w) => w.Host.Component<OpenGallery>("CustomeImageIcon");

    [Fact]
    public void A_picked_picture_lands_at_the_page_origin_at_a_fifth_of_its_size_moves_at_once_and_comes_back_from_its_file()
    {
        using var w = new EditorWorld();
        w.NewStoryWithBackground("PHOTO123");
        var (png, pixels) = Picture(400, 300);
        PickPhoto(w, Write(w, "holiday.png", png));
        var photo = Photos(w).Single();
        Assert.Equal(Vector3.Zero, photo.LocalPosition);
        Assert.Equal(new Vector3(0.2f), photo.LocalScale);
        var image = photo.GetComponent<Image>()!;
        // Size stays at the full 400 by 300 pixels; the fifth is applied only as scale.
        Assert.Equal(("Custom_0", new Vector2(400, 300)), (image.Sprite!.Name, photo.Size));
        Assert.True(photo.GetComponent<CustomImageDrag>() is { Enabled: true, AllowToDrag: true });
        Assert.Equal(1, w.Host.Component<BGPerPage>("Canvas1").CustomeImageCount);
        foreach (var line in new[] { "Permission result: Granted", "Image path: " + Path.Combine(w.Dir, "picked", "holiday.png"), "Size is :", "Inserted" })
            Assert.Contains(w.Engine.Log.Lines, l => l.StartsWith(line, StringComparison.Ordinal));

        var from = HeadlessHost.CenterOf(photo);
        w.Host.Press(from);
        w.Host.Move(60, 30, 6);
        w.Host.Release();
        // No tap comes before this drag, so a new photo can be moved at once. It moves the full 60
        // and 30, not scaled by its own 0.2.
        Assert.Equal(new Vector3(60, 30, 0), photo.LocalPosition);
        PickPhoto(w, Write(w, "second.png", Picture(20, 20).Bytes));
        Assert.Equal("Custom_1", Photos(w)[1].GetComponent<Image>()!.Sprite!.Name);

        w.Save();
        // The first photo is record 2 of this page, and its PNG bears the same key as its file
        // name, which is how the two find each other on opening.
        Assert.Equal("CustomImage|PHOTO123-Canvas1-2|(60.00, 30.00, 0.00)|(0.20, 0.20, 0.20)|(0.00, 0.00, 0.00)", w.Settings.GetString("PHOTO123-Canvas1-2"));
        // The file keeps every original pixel, not a copy shrunk to the shown size.
        Assert.Equal(pixels, StoryMendTests.Pixels(File.ReadAllBytes(Path.Combine(w.Dir, "PHOTO123-Canvas1-2.png"))));
        w.Open(Moods.Play, "PHOTO123", toEdit: true);
        w.Host.Frames(2);
        var again = Photos(w)[0];
        Assert.Equal((new Vector3(60, 30, 0), new Vector3(0.2f), new Vector2(400, 300)), (again.LocalPosition, again.LocalScale, again.Size));
        Assert.Equal(pixels, StoryMendTests.Pixels(again.GetComponent<Image>()!.Sprite!.EncodePng()));
    }

    [Fact]
    public void A_picture_larger_than_the_limit_is_placed_at_most_2048_pixels_on_its_longer_side()
    {
        using var w = new EditorWorld();
        w.NewStoryWithBackground("LARGE123");
        PickPhoto(w, Write(w, "wide.png", Picture(3000, 1000).Bytes));
        // The longer side goes from 3000 to 2048 and the other in proportion: 1000 × 2048 / 3000 =
        // 682.67, rounded to 683.
        Assert.Equal(new Vector2(2048, 683), Photos(w).Single().Size);
    }

    [Fact]
    public void The_fifth_photo_dims_the_photo_button_and_one_dropped_on_the_trash_frees_it()
    {
        using var w = new EditorWorld();
        w.NewStoryWithBackground("FIVES123");
        var path = Write(w, "p.png", Picture(100, 80).Bytes);
        // The same file is used five times; each pick makes a photo of its own with the next
        // number.
        for (int i = 0; i < 5; i++) PickPhoto(w, path);
        var icon = w.Host.Object("CustomeImageIcon");
        Assert.Equal((0.5f, false), (icon.GetComponent<Image>()!.Color.A, icon.GetComponent<Button>()!.Interactable));
        Assert.Equal(["Custom_0", "Custom_1", "Custom_2", "Custom_3", "Custom_4"], Photos(w).Select(p => p.GetComponent<Image>()!.Sprite!.Name));
        // The picker has an answer ready, but the dimmed button ignores the tap, so the number of
        // photos stays at five.
        PickPhoto(w, path);
        Assert.Equal(5, Photos(w).Length);

        var last = Photos(w)[^1];
        w.Host.DragTo(last, w.Host.Object("DeleteButton"));
        Assert.True(w.Host.Object("TrashDelete").GetComponent<SoundSource>()!.IsPlaying);
        // The photo is checked as destroyed one frame after the drop, so this frame is needed.
        w.Host.Frames(1);
        Assert.True(last.IsDestroyed);
        Assert.Equal(4, w.Host.Component<BGPerPage>("Canvas1").CustomeImageCount);
        Assert.Equal((1f, true), (icon.GetComponent<Image>()!.Color.A, icon.GetComponent<Button>()!.Interactable));
        Assert.True(w.Host.Object("PublishButton").GetComponent<Image>()!.Enabled);
        PickPhoto(w, path);
        // The count went down to 4, but names go on from 5. Reusing Custom_4 is what this rules
        // out.
        Assert.Equal("Custom_5", Photos(w)[^1].GetComponent<Image>()!.Sprite!.Name);
    }

    [Fact]
    public void A_double_tap_mirrors_a_pressed_photo_and_a_third_mirrors_it_back_but_slow_taps_do_not()
    {
        using var w = new EditorWorld();
        w.NewStoryWithBackground("FLIPS123");
        PickPhoto(w, Write(w, "p.png", Picture(100, 80).Bytes));
        var photo = Photos(w).Single();
        var flip = photo.GetComponent<CustomImageFlip>()!;
        w.Host.Tap(photo);
        w.Host.Tap(photo);
        Assert.Equal((180f, true), (photo.LocalEuler.Y, flip.AssetWasFlipped));
        // The third tap pairs with the second, so a pair does not use up its taps: each quick tap
        // after the first mirrors the photo once more.
        w.Host.Tap(photo);
        Assert.Equal((0f, false), (photo.LocalEuler.Y, flip.AssetWasFlipped));
        // This pause separates the next tap from the third one above; the second pause makes the
        // last two taps too slow to form a pair.
        w.Host.Wait(0.7f);
        w.Host.Tap(photo);
        w.Host.Wait(0.7f);
        w.Host.Tap(photo);
        Assert.Equal(0f, photo.LocalEuler.Y);
    }

    [Fact]
    public void A_photo_of_a_story_being_read_is_never_pressed_and_never_mirrors()
    {
        using var w = new EditorWorld();
        w.Settings.SetInt("READS123", 0);
        w.Settings.SetInt("READS123-Canvas1", 1);
        // The story is written straight into the settings. The key of this record is also the name
        // of the PNG below, and both must exist before the story is opened.
        w.Settings.SetString("READS123-Canvas1-1", "CustomImage|READS123-Canvas1-1|(0.00, 0.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)");
        File.WriteAllBytes(Path.Combine(w.Dir, "READS123-Canvas1-1.png"), Picture(100, 80).Bytes);
        // Opened without toEdit, so for reading; the photo then must not allow flipping.
        w.Open(Moods.Play, "READS123");
        w.Host.Frames(2);
        var photo = Photos(w).Single();
        w.Host.Tap(photo);
        w.Host.Tap(photo);
        Assert.Equal(0f, photo.LocalEuler.Y);
        Assert.False(photo.GetComponent<CustomImageFlip>()!.ToAllowFlip);
    }

    /// <summary>
    /// The limit is 1024 KB and only whole kilobytes count: 1024 × 1024 + 1023 bytes is still 1024
    /// KB and is taken, while 1025 × 1024 is refused. A length of 0 is not used by the other kinds,
    /// and a null message means the file is accepted.
    /// </summary>
    public static TheoryData<string, int, string, string?> Files => new()
    {
        { "png", 1024 * 1024, AppLanguage.English, null },
        { "png", 1024 * 1024 + 1023, AppLanguage.English, null },
        { "png", 1025 * 1024, AppLanguage.English, OpenGallery.TooBigEnglish },
        { "png", 1025 * 1024, AppLanguage.Arabic, OpenGallery.TooBigArabic },
        { "text", 0, AppLanguage.English, OpenGallery.UnreadableEnglish },
        { "text", 0, AppLanguage.Arabic, OpenGallery.UnreadableArabic },
        { "48 megapixels", 0, AppLanguage.English, OpenGallery.TooBigEnglish },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void With_a_limit_of_1_MB_a_file_is_taken_by_its_whole_kilobytes_and_a_refusal_says_why(string kind, int length, string language, string? message)
    {
        using var w = new EditorWorld();
        w.Settings.SetString(AppLanguage.Key, language);
        w.NewStoryWithBackground("SIZES123");
        // The field belongs to the component in the loaded scene, so it can be set only after the
        // story has been made.
        Gallery(w).maxFileSize = 1;
        var bytes = kind switch
        {
            "png" => Picture(64, 48, length).Bytes,
            "text" => "This is a note, not a picture."u8.ToArray(),
            _ => LargeClaim(),
        };
        PickPhoto(w, Write(w, "picked.png", bytes));
        var box = w.Any("ErrorBoxHolder");
        Assert.Equal(message is not null, box.ActiveSelf);
        Assert.Equal(message is null ? 1 : 0, Photos(w).Length);
        // A refused file uses up neither a name number nor a place in the page's count.
        Assert.Equal(message is null ? 1 : 0, Gallery(w).spawnedSoFar);
        Assert.Equal(message is null ? 1 : 0, w.Host.Component<BGPerPage>("Canvas1").CustomeImageCount);
        if (message is null) return;
        Assert.Equal(message, w.Host.Component<Label>("ErrorText").Text);
        w.Host.Tap("ErrorOkButton");
        Assert.False(box.ActiveSelf);
        // With the box closed the editor must answer again, which opening the assets bar shows.
        w.Host.Tap("AssetsIcon");
        Assert.True(w.Shown("AssetsScrollBlackBG"));
    }

    /// <summary>A small JPEG whose frame header claims 8000 × 6000 pixels (no check sum guards it).</summary>
    private static byte[] LargeClaim()
    {
        using var bmp = new SkiaSharp.SKBitmap(16, 16);
        using var data = bmp.Encode(SkiaSharp.SKEncodedImageFormat.Jpeg, 90);
        var jpeg = data.ToArray();
        // Looks for the marker of a baseline frame header, FF C0. First throws if the encoder
        // wrote none, so the test cannot go on with an unchanged picture.
        int sof = Enumerable.Range(0, jpeg.Length - 1).First(i => jpeg[i] == 0xFF && jpeg[i + 1] == 0xC0);
        byte[] size = [0x17, 0x70, 0x1F, 0x40]; // height 6000, width 8000
        // The height starts five bytes after the marker's first byte: two for the marker, two for
        // the segment length, one for the precision. Height comes before width, each with its high
        // byte first.
        size.CopyTo(jpeg, sof + 5);
        return jpeg;
    }
}
