/*
 * Builds the organization part of a seed inside the database tree and file table of a
 * LessonSeed.Output. AddTo writes the competition and organization nodes and draws the logos,
 * asking a StorySource for the ID and cover record of each story a section names. OwnStories makes
 * such a source that publishes a new story on request, while PublishedStories hands out IDs whose
 * stories must already be in the same output. Both close over the output, so the source passed to
 * AddTo has to be built on the output AddTo fills. Example joins AddTo and OwnStories on a fresh
 * output.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using SkiaSharp;

namespace LibrarySeed;

/// <summary>
/// The organizations and competitions of a seed and their logos drawn by us: two schools ("PelmarnOM" and
/// "SunSchool"), two companies ("TovuOM" and "StarBooks", the second without its information), two open competitions
/// and a closed one. The stories the organizations' sections name come from a <see cref="StorySource"/>: the lesson
/// library's own stories in the library seed, or small stories of their own in the example shipped in
/// assets/seed/organizations.
/// </summary>
public static class OrganizationSeed
{
    /// <summary>
    /// One story an organization's section names: its own (<paramref name="Entry"/> null) or an entry of a competition's
    /// subject; <paramref name="Number"/> counts from 1 within the section.
    /// </summary>
    public sealed record Slot(string Creator, string Author, int Number, string Title, string Background, string Animal, Entry? Entry);

    /// <summary>
    /// Organization, Competition and Subject are the path under which OwnStories files the review
    /// copy; Code becomes the front of the story ID and so has to equal the competition's
    /// CompetitionContentCode, such as "SPR" for SPRING.
    /// </summary>
    public sealed record Entry(string Organization, string Competition, string Subject, string Code);

    /// <summary>The story ID and cover record a slot names.</summary>
    public delegate (string Id, string Cover) StorySource(Slot slot);

    /// <summary>
    /// Goes into the third field of the cover records OwnStories composes; PublishedStories keeps
    /// the date already in the stored cover.
    /// </summary>
    private const string Published = "05/01/2027";

    /// <summary>The example shipped in assets/seed/organizations: the organizations with small stories of their own.</summary>
    public static LessonSeed.Output Example()
    {
        // One output serves both roles: the source writes its stories into it while AddTo writes
        // the sections that refer to them.
        var output = new LessonSeed.Output();
        AddTo(output, OwnStories(output));
        return output;
    }

    /// <summary>Writes the competitions, the organizations and their logos into <paramref name="output"/>.</summary>
    public static void AddTo(LessonSeed.Output output, StorySource stories)
    {
        var root = output.Database;
        // The dates repeat the deadlines given to Competition below, so change both together. A
        // key missing here but present in CompetitionsLibary, like WINTER, makes the competition
        // closed.
        root["CompetitionsOn"] = new JsonObject { ["SPRING"] = "2027-06-30", ["STORYDAY"] = "2027-12-31" };
        // The display names here put Arabic before the bar and English after it; the texts passed
        // to Info are in the opposite order.
        root["CompetitionsLibary"] = new JsonObject
        {
            ["SPRING"] = Competition("مسابقة الربيع|Spring Contest", "SPR", "2027-06-30", "PelmarnOM", "مدرسة بلمارن|Pelmarn School",
                ("Art", "فنون|Art"), ("Science", "علوم|Science")),
            ["STORYDAY"] = Competition("يوم الحكاية|Story Day", "TSD", "2027-12-31", "TovuOM", "توفو|Tovu", ("Tales", "حكايات|Tales")),
            // Closed: no child under CompetitionsOn.
            ["WINTER"] = Competition("مسابقة الشتاء|Winter Contest", "WIN", "2026-01-31", "SunSchool", "مدرسة الشمس|Sun School", ("Poems", "شعر|Poems")),
        };

        // Turns a list of titles into an object of story ID to cover record, calling the source
        // once per title in list order. A null entry marks the organization's own content.
        JsonObject Section(string creator, string author, Entry? entry, (string Title, string Background, string Animal)[] list)
        {
            var section = new JsonObject();
            for (int i = 0; i < list.Length; i++)
            {
                var (title, background, animal) = list[i];
                // Numbering starts at 1 in each section, so with OwnStories the creator code is
                // what keeps IDs of different sections apart: PLART and PLSCI both have a story 1.
                var (id, cover) = stories(new Slot(creator, author, i + 1, title, background, animal, entry));
                // Setting by key overwrites, so a source that returned the same ID twice would
                // leave the section one story short without an error.
                section[id] = cover;
            }
            return section;
        }

        JsonObject Stories(string creator, string author, params (string Title, string Background, string Animal)[] list) => Section(creator, author, null, list);

        // Entries share the author "Student"; OwnStories appends the slot number, giving "Student
        // 1", "Student 2".
        JsonObject Entries(string organization, string competition, string subject, string code, string creator, params (string Title, string Background, string Animal)[] list) =>
            Section(creator, "Student", new Entry(organization, competition, subject, code), list);

        // Initializers run in textual order, so the source is called from top to bottom: 7, 2 and
        // 1 stories for PelmarnOM, 2 for SunSchool, 3 and 1 for TovuOM, 1 for StarBooks. That is
        // 17 calls, the least number of IDs PublishedStories needs, and moving a section changes
        // which IDs it receives.
        root["Organization"] = new JsonObject
        {
            ["PrivateSchool"] = new JsonObject
            {
                ["PelmarnOM"] = new JsonObject
                {
                    ["Info"] = Info("Pelmarn School|مدرسة بلمارن", "A school of young authors|مدرسة المؤلفين الصغار", "Read, write, share|اقرأ واكتب وشارك",
                        "https://www.instagram.com/", "https://example.org/pelmarn", "+968 2400 0001", "+968 9100 0001", "PelmarnLogo"),
                    ["MyContent"] = Stories("PLMRN", "Pelmarn School",
                        ("The Brave Lion", "Grass", "Lion"), ("Moon Trip", "Night", "Rabbit"), ("Sea Friends", "Underwater", "Cat"),
                        ("The Big Tree", "Forest", "Monkey"), ("City Day", "City", "Dog"), ("Desert Walk", "Desert", "Horse"), ("Beach Fun", "Beach", "Sheep")),
                    ["CompetitionSection"] = new JsonObject
                    {
                        ["SPRING"] = new JsonObject
                        {
                            ["Art"] = Entries("PelmarnOM", "SPRING", "Art", "SPR", "PLART", ("Colours", "Sky", "Giraffe"), ("My Drawing", "Room", "Cat")),
                            ["Science"] = Entries("PelmarnOM", "SPRING", "Science", "SPR", "PLSCI", ("Planets", "Space", "Monkey")),
                        },
                    },
                },
                ["SunSchool"] = new JsonObject
                {
                    ["Info"] = Info("Sun School|مدرسة الشمس", "Stories from our classrooms|قصص من فصولنا", "Every child is an author|كل طفل مؤلف",
                        "https://www.instagram.com/", "https://example.org/sun", "+968 2400 0002", "+968 9100 0002", "SunSchoolLogo"),
                    ["MyContent"] = Stories("SUNSC", "Sun School", ("Farm Morning", "Farm", "Cow"), ("Class Pet", "Classroom", "Rabbit")),
                },
            },
            ["PrivateCompany"] = new JsonObject
            {
                ["TovuOM"] = new JsonObject
                {
                    ["Info"] = Info("Tovu|توفو", "Stories to learn and play|قصص نتعلم منها ونلعب", "Play with Tovu|العب مع توفو",
                        "https://www.instagram.com/", "https://example.org/tovu", "+968 2400 0003", "+968 9100 0003", "TovuLogo"),
                    ["MyContent"] = Stories("TVUKD", "Tovu", ("Tovu Counts", "Grass", "Chicken"), ("Tovu at Sea", "Sea", "Cat"), ("Tovu in Space", "Space", "Dog")),
                    ["CompetitionSection"] = new JsonObject
                    {
                        ["STORYDAY"] = new JsonObject { ["Tales"] = Entries("TovuOM", "STORYDAY", "Tales", "TSD", "TVTAL", ("Once Upon", "Forest", "Tiger")) },
                    },
                },
                // No information: listed nowhere.
                ["StarBooks"] = new JsonObject { ["MyContent"] = Stories("STRBK", "Star Books", ("Hidden Star", "Night", "Cat")) },
            },
        };

        // The keys must match the logo names given to Info above, which carry no extension; the
        // extension is stored beside the bytes.
        output.Files["PelmarnLogo"] = (".png", Logo(new SKColor(0x4C, 0x9E, 0x6B), new SKColor(0xFF, 0xF4, 0xD6), School));
        output.Files["SunSchoolLogo"] = (".png", Logo(new SKColor(0xF5, 0xA6, 0x23), new SKColor(0xFF, 0xFB, 0xEE), Sun));
        output.Files["TovuLogo"] = (".png", Logo(new SKColor(0xFF, 0x8A, 0x3D), new SKColor(0xFF, 0xF1, 0xE0), Book));
    }

    /// <summary>
    /// Small one-page stories of the organizations' own, each published into <paramref name="output"/> as a publish
    /// leaves it (a competition entry with its review entry too).
    /// </summary>
    public static StorySource OwnStories(LessonSeed.Output output)
    {
        // Nothing is written until the source is called; each call looks up the two library nodes
        // again and creates them if absent, the review node even for a story that is no entry.
        return slot =>
        {
            var library = Child(output.Database, "StoryLibary");
            var reviews = Child(output.Database, "CompetitionReviewContentLibary");
            // Padded to three digits in the ID, so 1 becomes "001"; the author's name below uses
            // the plain number.
            var number = slot.Number.ToString("000", CultureInfo.InvariantCulture);
            string id, cover;
            if (slot.Entry is { } e)
            {
                // For the first Art entry this gives "SPR" + "PLART" + "001" = "SPRPLART001".
                id = e.Code + slot.Creator + number;
                // Fields are parted by underscores and the competition path by bars, as in
                // "Colours_Student 1_05/01/2027_Competition_PelmarnOM|SPRING|Art_". A title or
                // author containing an underscore would shift the fields after it.
                cover = $"{slot.Title}_{slot.Author + " " + slot.Number.ToString(CultureInfo.InvariantCulture)}_{Published}_Competition_{e.Organization}|{e.Competition}|{e.Subject}_";
                // The string is wrapped in a new JSON value at each assignment, so the same cover
                // can sit in the review tree, the story and the section although a JSON node may
                // have only one parent.
                Child(Child(Child(reviews, e.Organization), e.Competition), e.Subject)[id] = cover;
            }
            else
            {
                id = slot.Creator + number;
                // The first story of PelmarnOM gets ID "PLMRN001" and cover "The Brave
                // Lion_Pelmarn School_05/01/2027_UserContent_None_".
                cover = $"{slot.Title}_{slot.Author}_{Published}_UserContent_None_";
            }
            Publish(library, id, cover, slot.Background, slot.Animal);
            return (id, cover);
        };
    }

    /// <summary>
    /// Stories already published in <paramref name="output"/>, handed out in the order of <paramref name="ids"/>, each
    /// with its own cover record.
    /// </summary>
    public static StorySource PublishedStories(LessonSeed.Output output, IEnumerable<string> ids)
    {
        // The enumerator is shared by all calls of the returned source, so the IDs are consumed
        // once; a second AddTo needs a new source.
        var next = ids.GetEnumerator();
        // The slot is ignored: titles, pictures and authors in AddTo have no effect here, and only
        // the order of calls decides which story goes where.
        return _ =>
        {
            // Running out of IDs stops the seed rather than leaving a section short; surplus IDs
            // are simply not read.
            if (!next.MoveNext()) throw new InvalidOperationException("Too few published stories for the organizations' sections.");
            var id = next.Current;
            // Follows the layout Publish writes, with the ID repeated in the cover's key. A
            // missing step anywhere on the path yields null and ends in the exception naming the
            // ID.
            var cover = output.Database["StoryLibary"]?[id]?["Story"]?[id + "CoverInfo"]?.GetValue<string>()
                ?? throw new InvalidOperationException($"'{id}' is not published in this seed.");
            return (id, cover);
        };
    }

    /// <summary>
    /// Returns the node attached to the parent, so writes to the result land in the tree. A value
    /// under the key that is not an object is replaced by an empty one.
    /// </summary>
    private static JsonObject Child(JsonObject parent, string key)
    {
        if (parent[key] is JsonObject o) return o;
        var made = new JsonObject();
        parent[key] = made;
        return made;
    }

    /// <summary>
    /// The subject keys are the names Entry.Subject and the CompetitionSection nodes use; the
    /// paired values are only display names.
    /// </summary>
    private static JsonObject Competition(string name, string code, string lastDay, string organization, string organizationName, params (string Key, string Name)[] subjects)
    {
        var s = new JsonObject();
        foreach (var (key, value) in subjects) s[key] = value;
        return new JsonObject
        {
            ["CompetitionDisplayName"] = name,
            ["CompetitionContentCode"] = code,
            ["CompetitionDeadline"] = lastDay,
            ["OrganizationDataName"] = organization,
            ["OrganizationDisplayName"] = organizationName,
            ["CompetitionSubjects"] = s,
        };
    }

    /// <summary>
    /// The logo argument is a key of the output's Files, not a file name.
    /// </summary>
    private static JsonObject Info(string name, string description, string message, string instagram, string website, string phone, string whatsApp, string logo) => new()
    {
        ["DisplayName"] = name,
        ["DescriptionInfo"] = description,
        ["MessageDisplay"] = message,
        ["InstagramLink"] = instagram,
        ["WebsiteLink"] = website,
        ["PhoneNumber"] = phone,
        ["WhatsAppNumber"] = whatsApp,
        ["LogoImage"] = logo,
    };

    /// <summary>A one-page story as a publish leaves it: a background and an animal, its cover, no quizzes, version "0".</summary>
    private static void Publish(JsonObject library, string id, string cover, string background, string animal)
    {
        // Assigning replaces any story already stored under this ID. Keys inside Story repeat the
        // ID, as in "SUNSC001-Canvas1-2", and the "2" under "-Canvas1" equals the number of
        // numbered parts written after it.
        library[id] = new JsonObject
        {
            ["Setting"] = new JsonObject { ["UpdateNumber"] = "0", [id + "-AllowAccess"] = "True" },
            ["Story"] = new JsonObject
            {
                [id] = "0",
                [id + "-Canvas1"] = "2",
                [id + "-Canvas1-1"] = $"Background|{background}(Clone)|(0.00, 0.00, 0.00)|(0.38, 0.38, 0.38)|(0.00, 0.00, 0.00)",
                [id + "-Canvas1-2"] = $"Animals|{animal}|(60.00, -120.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)",
                [id + "QuizTotal"] = "0",
                [id + "CoverInfo"] = cover,
            },
        };
    }

    private static byte[] Logo(SKColor colour, SKColor paper, Action<SKCanvas, SKColor, SKColor> draw)
    {
        // The circles and the drawing methods use fixed coordinates for a 256-pixel square centred
        // on 128, so changing the size alone would not scale the picture.
        const int size = 256;
        using var surface = SKSurface.Create(new SKImageInfo(size, size)) ?? throw new InvalidOperationException("No surface for a logo.");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        using var ring = new SKPaint { Color = colour, IsAntialias = true };
        using var face = new SKPaint { Color = paper, IsAntialias = true };
        // The paper disc painted over the coloured one leaves a ring 20 pixels wide, with 4
        // transparent pixels between it and the edge.
        canvas.DrawCircle(128, 128, 124, ring);
        canvas.DrawCircle(128, 128, 104, face);
        // Runs after the discs so the motif lies on top; it gets both colours so that it can paint
        // details in the paper colour.
        draw(canvas, colour, paper);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // Copies the bytes into a managed array, which outlives the native data released on
        // return.
        return data.ToArray();
    }

    /// <summary>A school house with its roof and door.</summary>
    private static void School(SKCanvas c, SKColor colour, SKColor paper)
    {
        using var fill = new SKPaint { Color = colour, IsAntialias = true };
        using var light = new SKPaint { Color = paper, IsAntialias = true };
        using var roofShape = new SKPathBuilder();
        roofShape.MoveTo(58, 118);
        roofShape.LineTo(128, 62);
        roofShape.LineTo(198, 118);
        roofShape.Close();
        // Detach hands over the finished path as a separate object, which is disposed as soon as
        // it is drawn.
        using (var roof = roofShape.Detach()) c.DrawPath(roof, fill);
        // The walls start at y 118, where the roof ends, and span x 72 to 184, so the roof
        // overhangs by 14 on both sides. The door ends at 196, level with the walls' foot.
        c.DrawRect(72, 118, 112, 78, fill);
        c.DrawRoundRect(112, 150, 32, 46, 6, 6, light);
        c.DrawRect(84, 132, 20, 20, light);
        c.DrawRect(152, 132, 20, 20, light);
        c.DrawCircle(128, 96, 10, light);
    }

    /// <summary>A sun with its rays.</summary>
    private static void Sun(SKCanvas c, SKColor colour, SKColor paper)
    {
        using var fill = new SKPaint { Color = colour, IsAntialias = true };
        using var rays = new SKPaint { Color = colour, IsAntialias = true, StrokeWidth = 12, StrokeCap = SKStrokeCap.Round, Style = SKPaintStyle.Stroke };
        for (int i = 0; i < 12; i++)
        {
            // Twelve steps of 30 degrees make a full turn. For i = 3 the ray runs from (128, 180)
            // to (128, 210), straight down because y grows downwards.
            double a = i * Math.PI / 6;
            c.DrawLine(128 + (float)(52 * Math.Cos(a)), 128 + (float)(52 * Math.Sin(a)), 128 + (float)(82 * Math.Cos(a)), 128 + (float)(82 * Math.Sin(a)), rays);
        }
        // With their round caps the rays begin 46 from the centre, which leaves a gap of 6 around
        // this disc of radius 40.
        c.DrawCircle(128, 128, 40, fill);
    }

    /// <summary>An open book.</summary>
    private static void Book(SKCanvas c, SKColor colour, SKColor paper)
    {
        using var fill = new SKPaint { Color = colour, IsAntialias = true };
        using var line = new SKPaint { Color = paper, IsAntialias = true, StrokeWidth = 6, StrokeCap = SKStrokeCap.Round, Style = SKPaintStyle.Stroke };
        using var leftShape = new SKPathBuilder();
        leftShape.MoveTo(124, 92);
        leftShape.CubicTo(104, 76, 76, 74, 56, 82);
        leftShape.LineTo(56, 178);
        leftShape.CubicTo(76, 170, 104, 172, 124, 188);
        leftShape.Close();
        using (var left = leftShape.Detach()) c.DrawPath(left, fill);
        // Mirrors the left page about x = 128 (56 becomes 200, 124 becomes 132); the 8 pixels
        // between the pages show the paper as the spine.
        using var rightShape = new SKPathBuilder();
        rightShape.MoveTo(132, 92);
        rightShape.CubicTo(152, 76, 180, 74, 200, 82);
        rightShape.LineTo(200, 178);
        rightShape.CubicTo(180, 170, 152, 172, 132, 188);
        rightShape.Close();
        using (var right = rightShape.Detach()) c.DrawPath(right, fill);
        for (int i = 0; i < 3; i++)
        {
            // Lines start at y 108, 130 and 152 and drop by 4 towards the spine on both pages, so
            // the two sides stay mirrored.
            float y = 108 + i * 22;
            c.DrawLine(72, y, 110, y + 4, line);
            c.DrawLine(146, y + 4, 184, y, line);
        }
    }
}
