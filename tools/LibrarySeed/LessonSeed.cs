using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Platform.Drawing;
using SkiaSharp;

namespace LibrarySeed;

/// <summary>
/// The seed of the lesson library and the template stories, laid out exactly as a publish leaves a story: rows under
/// `StoryLibary/&lt;id&gt;/Story`, "UpdateNumber" "0" under its `Setting`, and its recordings and photos as file-store
/// objects named after their record keys. Each lesson is one page (a background, a character, a text in the
/// subject's language and its recording) and one multiple-choice quiz; the three templates have two pages, a
/// photo, a recording and a quiz with a recorded question. `StoryTemplateLibary` lists the templates and
/// `AppVer/TemplateStoriesVersion` is "1".
/// </summary>
public static class LessonSeed
{
    /// <summary>A recording of a text in a language ("ar" or "en"), as WAV bytes.</summary>
    public delegate byte[] Voice(string text, string language);

    public sealed record Template(string Id, string Title, bool Arabic, string Background, string Character, string[] Lines, string Question, string[] Answers);

    public static readonly Template[] Templates =
    [
        new("VLTMP001", "رحلة إلى البحر", true, "Beach", "GirlJoy", ["ذهبت سارة إلى البحر مع عائلتها.", "بنت سارة بيتا من الرمل."], "أين ذهبت سارة؟", ["إلى البحر", "إلى السوق", "إلى المدرسة"]),
        new("VLTMP002", "A Day at School", false, "Classroom", "BoyIdle", ["Omar goes to school every morning.", "He reads a book with his friends."], "What does Omar read?", ["A book", "A map", "A letter"]),
        new("VLTMP003", "رحلة إلى الفضاء", true, "Space", "BoySurprised", ["صعد عمر في صاروخ إلى الفضاء.", "رأى عمر القمر والنجوم."], "ماذا رأى عمر؟", ["القمر والنجوم", "البحر", "الغابة"]),
    ];

    public const string TemplateVersion = "1";

    private static readonly string[] Backgrounds = ["Classroom", "Room", "Grass", "Forest", "City", "Farm"];
    private static readonly string[] Characters = ["GirlJoy", "BoyJoy", "GirlIdle", "BoyIdle"];

    public sealed class Output
    {
        public JsonObject Database { get; } = new();
        /// <summary>File-store objects by name (without extension), with the extension their local copy takes.</summary>
        public Dictionary<string, (string Extension, byte[] Bytes)> Files { get; } = new(StringComparer.Ordinal);

        /// <summary>The database tree as JSON; <paramref name="readable"/>: indented, letters unescaped.</summary>
        public string Json(bool readable = false) => readable
            ? Database.ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }) + "\n"
            : Database.ToJsonString(new JsonSerializerOptions { WriteIndented = false });

        /// <summary>Writes the folder `--seed` reads: "database.json" and "files/&lt;name&gt;.wav|.png".</summary>
        public void WriteTo(string folder, bool readable = false)
        {
            var files = Path.Combine(folder, "files");
            Directory.CreateDirectory(files);
            File.WriteAllText(Path.Combine(folder, "database.json"), Json(readable));
            foreach (var (name, (extension, bytes)) in Files) File.WriteAllBytes(Path.Combine(files, name + extension), bytes);
        }
    }

    /// <summary>
    /// The seed: every lesson story (or only <paramref name="lessons"/>), the templates when
    /// <paramref name="templates"/> is set, and when <paramref name="organizations"/> is set the organizations and
    /// competitions, whose sections name lesson stories of this seed.
    /// </summary>
    public static Output Build(Voice voice, Func<byte[]> photo, IEnumerable<string>? lessons = null, bool templates = true, bool organizations = true)
    {
        var output = new Output();
        var library = new JsonObject();
        output.Database["StoryLibary"] = library;
        var ids = (lessons ?? LessonLibrary.StoryIds()).ToArray();
        for (int n = 0; n < ids.Length; n++)
            Lesson(output, library, ids[n], voice, n);
        if (templates)
        {
            var list = new JsonObject();
            foreach (var t in Templates)
            {
                TemplateStory(output, library, t, voice, photo);
                list[t.Id] = t.Id;
            }
            output.Database["StoryTemplateLibary"] = list;
            output.Database["AppVer"] = new JsonObject { ["TemplateStoriesVersion"] = TemplateVersion };
        }
        if (organizations) OrganizationSeed.AddTo(output, OrganizationSeed.PublishedStories(output, AcrossSubjects(ids)));
        return output;
    }

    /// <summary>The lessons one subject after another (the first of each subject, then the second ...), so that each organization shows several subjects.</summary>
    private static IEnumerable<string> AcrossSubjects(string[] ids) =>
        ids.GroupBy(id => id[..5], StringComparer.Ordinal).SelectMany(g => g.Select((id, i) => (Id: id, Turn: i))).OrderBy(x => x.Turn).Select(x => x.Id);

    private static JsonObject Story(JsonObject library, string id)
    {
        var rows = new JsonObject();
        library[id] = new JsonObject { ["Story"] = rows, ["Setting"] = new JsonObject { ["UpdateNumber"] = "0" } };
        return rows;
    }

    private static void Lesson(Output output, JsonObject library, string id, Voice voice, int n)
    {
        var (subject, _, _) = LessonLibrary.Parse(id) ?? throw new ArgumentException($"'{id}' is not a library story", nameof(id));
        var title = LessonLibrary.Title(id);
        bool arabic = subject.ArabicText;
        var text = arabic ? $"درس اليوم: {title}. هيا نتعلم معا!" : $"Today's lesson: {title}. Let's learn together!";
        var others = subject.Topics.Where(t => t != title).ToArray();
        var wrong = new[] { others[n % others.Length], others[(n + 3) % others.Length] };

        var rows = Story(library, id);
        rows[id] = "0";
        rows[id + "CoverInfo"] = LessonLibrary.CoverOf(id);
        var page = id + "-Canvas1";
        rows[page] = "4";
        rows[page + "-1"] = Background(Backgrounds[n % Backgrounds.Length]);
        rows[page + "-2"] = Asset("Character", Characters[n % Characters.Length], -300, -90);
        rows[page + "-3"] = Text(text, 140, 190);
        rows[page + "-4"] = "Audio|" + page + "-4";
        output.Files[page + "-4"] = (".wav", voice(text, arabic ? "ar" : "en"));
        rows[id + "QuizTotal"] = "1";
        var question = arabic ? "ما عنوان هذا الدرس؟" : "What is this lesson about?";
        rows[id + "-Quiz1-1"] = MultipleChoice(question, "null", title, wrong, id + "-Q-1");
    }

    private static void TemplateStory(Output output, JsonObject library, Template t, Voice voice, Func<byte[]> photo)
    {
        var id = t.Id;
        var language = t.Arabic ? "ar" : "en";
        var rows = Story(library, id);
        rows[id] = "1";
        var cover = new CoverRecord(t.Title, LessonLibrary.Author, LessonLibrary.Date, CoverRecord.UserContent, [CoverRecord.None], t.Arabic ? "قالب" : "template");
        rows[id + "CoverInfo"] = cover.Text;

        var first = id + "-Canvas1";
        rows[first] = "5";
        rows[first + "-1"] = Background(t.Background);
        rows[first + "-2"] = Asset("Character", t.Character, -320, -90);
        rows[first + "-3"] = Text(t.Lines[0], 120, 200);
        rows[first + "-4"] = "Audio|" + first + "-4";
        output.Files[first + "-4"] = (".wav", voice(t.Lines[0], language));
        rows[first + "-5"] = $"CustomImage|{first}-5|(300.00, -60.00, 0.00)|(0.60, 0.60, 1.00)|(0.00, 0.00, 0.00)";
        output.Files[first + "-5"] = (".png", photo());

        var second = id + "-Canvas2";
        rows[second] = "2";
        rows[second + "-1"] = Background(t.Background);
        rows[second + "-2"] = Text(t.Lines[1], 0, 200);

        rows[id + "QuizTotal"] = "1";
        var quiz = id + "-Quiz1-1";
        rows[quiz] = MultipleChoice(t.Question, quiz + "_Question", t.Answers[0], t.Answers[1..], id + "-Q-1");
        output.Files[quiz + "_Question"] = (".wav", voice(t.Question, language));
    }

    private static string Vector(float x, float y, float z) =>
        string.Create(CultureInfo.InvariantCulture, $"({x:0.00}, {y:0.00}, {z:0.00})");

    private static string Background(string name) => $"Background|{name}(Clone)|{Vector(0, 0, 0)}|{Vector(0.38f, 0.38f, 0.38f)}|{Vector(0, 0, 0)}";

    /// <summary>An asset at half its template's size, so that a character leaves room for the text.</summary>
    private static string Asset(string kind, string name, float x, float y) => $"{kind}|{name}(Clone)|{Vector(x, y, 0)}|{Vector(0.55f, 0.55f, 1)}|{Vector(0, 0, 0)}";

    private static string Text(string text, float x, float y) => $"Text|{Vector(x, y, 0)}|{Vector(1, 1, 1)}|4A3329FF|{text}|{Vector(0, 0, 0)}|White";

    /// <summary>A text multiple choice: the right answer first, two wrong ones, the fourth answer not used.</summary>
    private static string MultipleChoice(string question, string recording, string right, string[] wrong, string quizId) =>
        string.Join("|", "TextMultiQuiz", question, recording, "1", right, "2", wrong[0], "2", wrong[1], "0", "", "1", "2", quizId);

    // ---- recordings and the photo ---------------------------------------------------------------

    /// <summary>A short tone as a 16-bit WAV (8 kHz): a stand-in voice where no speech is needed.</summary>
    public static byte[] Tone(string text, string language)
    {
        int n = 800;
        var samples = new float[n];
        for (int i = 0; i < n; i++) samples[i] = 0.2f * MathF.Sin(i * 2 * MathF.PI * (language == "ar" ? 330 : 440) / 8000f);
        return Platform.Audio.WavFile.Encode(Platform.Audio.SoundClip.FromSamples(text, samples, 1, 8000));
    }

    /// <summary>The mascot Tovu drawn from the repository's own art as a 256-pixel PNG.</summary>
    public static byte[] Tovu(string assetsDir)
    {
        using var art = VectorArt.Load(Path.Combine(assetsDir, "art", "Tovu", "Happy.svg"));
        using var image = art.Rasterise(256, 256);
        using var data = image.Encode(SKEncodedImageFormat.Png, 90);
        return data.ToArray();
    }
}
