/// <summary>One interface text in both languages.</summary>
public readonly record struct Bilingual(string Arabic, string English)
{
    public string In(bool arabic) => arabic ? Arabic : English;
}
