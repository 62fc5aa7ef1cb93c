using System.Globalization;

/// <summary>
/// The built-in lesson library: the school subjects with their grades, the published lesson stories of each subject
/// and grade (167 entries, 165 stories: the first story of two grades also closes the list of the grade before it),
/// and the featured sets. The stories are published under the library's six creator IDs, one a subject, as
/// `&lt;creator&gt;&lt;grade&gt;&lt;two-digit number&gt;` (e.g. "VLISL516", the 16th story of Islamic grade 5);
/// tools/LibrarySeed writes them.
/// </summary>
public static class LessonLibrary
{
    public sealed record Subject(string Key, string Arabic, int[] Grades, string Creator, bool ArabicText, string OlderName, string[] Topics);

    public static readonly Subject[] Subjects =
    [
        new("Arabic", "عربي", [1, 2, 3, 4, 5, 6], "VLARB", true, "Languages",
            ["حروف الهجاء", "الحركات", "المد", "التنوين", "الشدة", "أل الشمسية", "أل القمرية", "التاء المربوطة", "همزة الوصل", "المفرد والجمع", "الضمائر", "أسماء الإشارة", "الجملة الاسمية", "الجملة الفعلية", "الفعل الماضي", "حروف الجر"]),
        new("English", "انجليزي", [1, 2, 3, 4, 5, 6], "VLENG", false, "Languages",
            ["The Alphabet", "Colours", "Numbers", "My Family", "Animals", "Fruit", "My School", "The Weather", "Days of the Week", "My Body", "Clothes", "At the Park"]),
        new("SocialStudy", "اجتماعيات", [3, 4, 5, 6], "VLSCL", true, "Other",
            ["خريطة بلدي", "الجهات الأربع", "التضاريس", "المناخ", "المهن", "الأسواق", "التراث", "المواصلات"]),
        new("Islamic", "دين", [1, 2, 3, 4, 5, 6], "VLISL", true, "Other",
            ["آداب الطعام", "بر الوالدين", "الصدق", "الأمانة", "النظافة", "آداب الطريق", "الرحمة بالحيوان", "التعاون", "الصبر", "آداب المسجد", "حب الجار", "شكر النعم", "الكلمة الطيبة", "الإحسان", "طلب العلم", "العفو"]),
        new("Math", "رياضيات", [1, 2, 3, 4], "VLMTH", true, "Math",
            ["العد إلى عشرة", "الجمع", "الطرح", "الأشكال", "المقارنة", "الساعة", "النقود", "الضرب", "القسمة", "الكسور"]),
        new("Science", "علوم", [1, 2, 3, 4, 5], "VLSCI", true, "Scinese",
            ["الحواس الخمس", "النباتات", "الحيوانات", "الماء", "الهواء", "الشمس", "الليل والنهار", "المغناطيس", "الصوت", "الضوء", "الصخور", "الغذاء الصحي"]),
    ];

    /// <summary>Stories per subject and grade (index 0 is grade 1); a repeated story is counted in both lists.</summary>
    private static readonly Dictionary<string, int[]> Counts = new(StringComparer.Ordinal)
    {
        ["Arabic"] = [8, 7, 7, 7, 9, 10],
        ["English"] = [3, 2, 2, 7, 4, 1],
        ["SocialStudy"] = [0, 0, 3, 1, 2, 1],
        ["Islamic"] = [9, 10, 8, 7, 16, 7],
        ["Math"] = [6, 1, 5, 1, 0, 0],
        ["Science"] = [6, 7, 6, 2, 2, 0],
    };

    /// <summary>The two lists whose last entry is the first story of another grade: (subject, grade, the grade it comes from).</summary>
    private static readonly (string Subject, int Grade, int From)[] Shared = [("Arabic", 6, 5), ("Science", 5, 4)];

    public static readonly (int Grade, string English, string Arabic)[] GradeNames =
    [
        (1, "One", "الاول"), (2, "Two", "الثاني"), (3, "Three", "الثالث"), (4, "Four", "الرابع"), (5, "Five", "الخامس"), (6, "Six", "السادس"),
    ];

    /// <summary>The author and date every library cover record names.</summary>
    public const string Author = "Vemra Studio", Date = "01/09/2026";

    private static readonly Dictionary<(string, int), string[]> Lists = Build();

    private static Dictionary<(string, int), string[]> Build()
    {
        var lists = new Dictionary<(string, int), string[]>();
        foreach (var s in Subjects)
            foreach (var g in s.Grades)
            {
                int n = Counts[s.Key][g - 1];
                var shared = Shared.FirstOrDefault(x => x.Subject == s.Key && x.Grade == g);
                int own = shared.Subject is null ? n : n - 1;
                var ids = Enumerable.Range(1, own).Select(i => Id(s, g, i)).ToList();
                if (shared.Subject is not null) ids.Add(Id(s, shared.From, 1));
                lists[(s.Key, g)] = ids.ToArray();
            }
        return lists;
    }

    private static string Id(Subject s, int grade, int number) =>
        s.Creator + grade.ToString(CultureInfo.InvariantCulture) + number.ToString("00", CultureInfo.InvariantCulture);

    public static Subject? SubjectOf(string key) => Subjects.FirstOrDefault(s => s.Key == key);

    /// <summary>The stories of a subject and grade in order; empty for a pair the library does not have.</summary>
    public static string[] ContentIds(string subject, int grade) => Lists.TryGetValue((subject, grade), out var ids) ? ids : [];

    /// <summary>Every list entry in table order (167), repeats included.</summary>
    public static IEnumerable<(string Subject, int Grade, string Id)> Entries() =>
        Subjects.SelectMany(s => s.Grades.SelectMany(g => ContentIds(s.Key, g).Select(id => (s.Key, g, id))));

    /// <summary>The 165 different stories.</summary>
    public static IEnumerable<string> StoryIds() => Entries().Select(e => e.Id).Distinct();

    /// <summary>The subject, grade and number a library story ID names; null for another ID.</summary>
    public static (Subject Subject, int Grade, int Number)? Parse(string id)
    {
        if (id.Length != 8) return null;
        var s = Subjects.FirstOrDefault(x => id.StartsWith(x.Creator, StringComparison.Ordinal));
        if (s is null || !int.TryParse(id.AsSpan(5, 1), NumberStyles.None, CultureInfo.InvariantCulture, out var g)
            || !int.TryParse(id.AsSpan(6, 2), NumberStyles.None, CultureInfo.InvariantCulture, out var n)) return null;
        return (s, g, n);
    }

    /// <summary>A library story's title: its subject's topic for the story's place in the subject.</summary>
    public static string Title(string id)
    {
        if (Parse(id) is not { } p) return id;
        int before = p.Subject.Grades.Where(g => g < p.Grade).Sum(g => Counts[p.Subject.Key][g - 1]);
        return p.Subject.Topics[(before + p.Number - 1) % p.Subject.Topics.Length];
    }

    /// <summary>The cover record the library story is published with: educational, its subject, grade and first semester.</summary>
    public static string CoverOf(string id)
    {
        var p = Parse(id) ?? throw new ArgumentException($"'{id}' is not a library story", nameof(id));
        var grade = GradeNames[p.Grade - 1].English;
        return new CoverRecord(Title(id), Author, Date, CoverRecord.Education, [p.Subject.Key, grade, "First"], p.Subject.Key).Text;
    }

    /// <summary>The older four-part record of the featured tables: title, author, date and an older subject name.</summary>
    private static string FeaturedCover(string id) => string.Join("_", Title(id), Author, Date, Parse(id)!.Value.Subject.OlderName);

    private static readonly string[] FeaturedIds =
    [
        "VLARB101", "VLENG101", "VLISL101", "VLMTH101", "VLSCI101", "VLSCL301",
        "VLARB201", "VLENG201", "VLISL201", "VLMTH201", "VLSCI201", "VLSCL401",
        "VLARB301", "VLENG301", "VLISL301", "VLMTH301", "VLSCI301", "VLSCL501",
        "VLARB401", "VLENG401", "VLISL401", "VLMTH401", "VLSCI401", "VLSCL601",
        "VLARB501", "VLENG501", "VLISL501", "VLISL516", "VLSCI501", "VLARB609",
        "VLARB102", "VLENG601", "VLISL601", "VLMTH102", "VLSCI102", "VLARB101",
    ];

    /// <summary>The featured sets: 6 sets of 6 entries `&lt;StoryId&gt;|&lt;CoverRecord&gt;`.</summary>
    public static readonly string[][] Table = FeaturedSets();

    /// <summary>The five featured covers shown offline: rows of (StoryId, CoverRecord).</summary>
    public static readonly string[,] OfflineContentId = Offline();


    private static string[][] FeaturedSets() =>
        Enumerable.Range(0, 6).Select(set => FeaturedIds.Skip(set * 6).Take(6).Select(id => id + "|" + FeaturedCover(id)).ToArray()).ToArray();

    private static string[,] Offline()
    {
        string[] ids = ["VLARB101", "VLENG101", "VLISL101", "VLMTH101", "VLSCI101"];
        var rows = new string[ids.Length, 2];
        for (int i = 0; i < ids.Length; i++)
        {
            rows[i, 0] = ids[i];
            rows[i, 1] = FeaturedCover(ids[i]);
        }
        return rows;
    }
}
