/// <summary>The main menu's literal texts in both languages, in the order of the fields they fill.</summary>
public static class MainMenuTexts
{
    /// <summary>The five grown-up questions, each followed by its three answers.</summary>
    public static readonly Bilingual[] Security =
    {
        new("خمسة + ثلاثة", "Five + Three"), new("ثلاثة", "Three"), new("سبعة", "Seven"), new("ثمانية", "Eight"),
        new("سبعة + واحد", "Seven + One"), new("ثمانية", "Eight"), new("تسعة", "Nine"), new("واحد", "One"),
        new("ثلاثة + واحد", "Three + One"), new("اربعة", "Four"), new("خمسة", "Five"), new("سبعة", "Seven"),
        new("اثنان + اربعة", "Two + Four"), new("ثلاثة", "Three"), new("ستة", "Six"), new("ثمانية", "Eight"),
        new("واحد + اربعة", "One + Four"), new("ثلاثة", "Three"), new("ستة", "Six"), new("خمسة", "Five"),
    };

    /// <summary>The main-menu tutorial, from the create-story button to the cover-settings hint.</summary>
    public static readonly Bilingual[] Tutorial =
    {
        new("صنع قصة", "Create Story"),
        new("غلاف القصة", "Story Cover"),
        new("بحث قصة", "Search Story"),
        new("الاعدادات", "Setting"),
        new("اضغط على إشارة الزائد في منتصف الصفحة لبدء قصة جديدة", "Tap on the plus icon to start creating a story"),
        new("بعده املأ تفاصيل القصة المطلوبة", "Then fill the story cover details"),
        new("للوصول لصفحة البحث اضغط على أيقونه السحابة في أعلى اليمين", "To get to the search page tap on the cloud icon on the right corner"),
        new("للبحث عن قصص الأصدقاء اكتب رمز القصة ثم اضغط بحث", "To download other’s stories, type the story id on the search bar and tap search"),
        new("لتغيير اللغة اضغط على ايقونة اللغة", "Change the language from the language icons"),
        new("لتسجيل الخروج، اضغط على تسجيل الخروج", "To sign out from your account tap sign out on the right corner"),
        new("من هنا يمكنك معرفة عدد القصص التي صنعتها", "Find the number of stories created"),
        new("لمشاركة قصتك اضغط على رمز القصة", "To share your story, tap on the story ID"),
        new("اضغط على ايقونة السلة لحذف القصة", "Tap on the trash icon to delete your story"),
        new("للحصول على رمز القصة، اتصل بالانترنت واضغط على أسفل القصة", "To get story id, connect to the internet and press on the bottom of the story cover "),
        new("لتغيير تفاصيل الغاف القصة، والحصول على نتائج الإختبار اضغط على ايقونة العجلة", "Press on settings, to change cover and get quizzes score"),
    };

    /// <summary>
    /// Each entry holds the Arabic text first and the English second, so one index serves both
    /// languages: ContentType[1] is "تعليمي" and "Educational". Insert or move whole entries, since
    /// the position is all that tells one choice from another here.
    /// </summary>
    public static readonly Bilingual[] ContentType =
    {
        new("مشاركة في مسابقة", "For computation"), new("تعليمي", "Educational"), new("محتوى خاص", "For my own"),
    };

    /// <summary>
    /// Runs from Math at index 0 to Other at index 6. A subject inserted before "Other" pushes it
    /// to index 7, so whatever relies on the position has to move with it. The readonly keyword
    /// fixes only the array reference: an entry can still be overwritten, and the change then shows
    /// to all readers of this shared array.
    /// </summary>
    public static readonly Bilingual[] Subject =
    {
        new("رياضيات", "Math"), new("علوم", "Science"), new("عربي", "Arabic"), new("تربية اسلامية", "Islamic"),
        new("انجليزي", "English"), new("اجتماعيات", "Social Study"), new("اخرى", "Other"),
    };

    /// <summary>
    /// The two kindergarten levels come first, so an index is not the class number: class n stands
    /// at index n + 1. "One" is Class[2] and "Ten" is Class[11], the last of twelve entries. A
    /// level added in front would shift them all.
    /// </summary>
    public static readonly Bilingual[] Class =
    {
        new("روضة", "kindergarten One"), new("تمهيدي", "kindergarten Two"), new("الاول", "One"), new("الثاني", "Two"),
        new("الثالث", "Three"), new("الرابع", "Four"), new("الخامس", "Five"), new("السادس", "Six"),
        new("السابع", "Seven"), new("الثامن", "Eight"), new("التاسع", "Nine"), new("العاشر", "Ten"),
    };

    /// <summary>
    /// Index 0 is the first semester and index 1 the second, so a semester's number is its index
    /// plus one. Swapping the entries would swap the texts in both languages together.
    /// </summary>
    public static readonly Bilingual[] Semester =
    {
        new("الفصل الدراسي الاول", "First semester"), new("الفصل الدراسي الثاني", "Second semester"),
    };

    /// <summary>
    /// A single pair instead of an array, so it is read without an index and does not depend on the
    /// order of other texts.
    /// </summary>
    public static readonly Bilingual ChatPlaceholder = new("اكتب تعليق", "Write a comment");

    /// <summary>
    /// Both texts carry one \n and so take two lines: first the transfer of content rights, then
    /// the rule that the purpose is fixed once the content exists. Keep the break in both languages
    /// when editing. The text only informs; nothing in this class enforces the rule.
    /// </summary>
    public static readonly Bilingual CompetitionNote = new(
        ".عند مشاركتك، ستذهب حقوق المحتوى كاملة للجهة المسؤولة عن المسابقة\nلا يمكن تغير هدف المحتوى بعد إنشائه.",
        "When participating the content rights are owned by the organizing institute.\nThe content purpose cannot be changed after the content is created.");

    /// <summary>Stored "UserType" values and how the Arabic profile shows them; other values leave the text as it is.</summary>
    public static readonly IReadOnlyDictionary<string, string> UserTypeArabic = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Teacher"] = "معلم",
        ["Student"] = "طالب",
        ["Employe"] = "موظف",
        ["Mother"] = "ام",
        ["Father"] = "اب",
        ["Kid"] = "طفل",
    };
}
