/// <summary>What the program says, in both languages, when its data folder is held by another program, cannot be used, or held damaged settings.</summary>
public static class DataFolderMessages
{
    public static (string Arabic, string English) InUse(string folder) => (
        $"البرنامج مفتوح بالفعل على مجلد البيانات {Ltr(folder)}. أغلق النافذة الأخرى أولا، ثم افتحه من جديد.",
        $"Vemra Studio is already running with the data folder {folder}. Close the other window first, then start it again.");

    public static (string Arabic, string English) Unusable(string folder, string reason) => (
        $"لا يمكن استخدام مجلد البيانات {Ltr(folder)} ({Ltr(reason)}). وفّر مساحة على الجهاز أو اختر مجلدا آخر، ثم افتح البرنامج من جديد.",
        $"The data folder {folder} cannot be used ({reason}). Free some space on the device or choose another folder, then start again.");

    public static (string Arabic, string English) DamagedSettings(string keptFile) => (
        $"تعذرت قراءة الإعدادات المحفوظة لأنها تالفة. بقي الملف كما هو باسم {Ltr(keptFile)}، وبدأ البرنامج بإعدادات جديدة.",
        $"The stored settings were damaged and could not be read. The file is kept unchanged as {keptFile}; the program starts with fresh settings.");

    /// <summary>A path (or a system message) inside Arabic text: kept left to right as one piece.</summary>
    private static string Ltr(string text) => "\u2066" + text + "\u2069";
}
