/// <summary>
/// The sign-in page's messages, chosen by the number of the failure exactly as listed, whatever the service meant
/// by it; 0 is a failure that carries no code. The Arabic text of 2 and 31 is kept in presentation forms (glyphs
/// already shaped). In Arabic every number not listed shows the network text.
/// </summary>
public static class SignInMessages
{
    public static string English(int code) => code switch
    {
        2 or 31 => "Email is wrong",
        8 or 38 => "Password is missing please enter the password",
        12 => "Password is wrong",
        14 => "Email not found",
        37 => "Email is missing please enter the Email",
        1 or 19 or 23 => "Problem with network",
        _ => "Error accured",
    };

    public static string Arabic(int code) => code switch
    {
        2 or 31 => "\uFE8D\uFEDF\uFE92\uFEAE\uFEF3\uFEAA \uFE8D\uFEFB\uFEDF\uFEDC\uFE98\uFEAE\uFEED\uFEE7\uFEF2 \uFEA7\uFE8E\uFEC3\uFE8A",
        8 or 38 => "الرقم السري مفقود الرجاء ادخال الرمز",
        12 => "الرقم السري خاطئ",
        14 => "لم يتم إيجاد البريد الإلكتروني",
        37 => "البريد الإلكتروني مفقود الرجاء ادخال البريد الإلكتروني",
        _ => "خلل في الشبكة",
    };

    public static string In(bool arabic, int code) => arabic ? Arabic(code) : English(code);
}
