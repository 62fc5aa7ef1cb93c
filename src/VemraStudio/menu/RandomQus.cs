using Platform.Scenes;

/// <summary>
/// The grown-up question box ("SecurityQuis"): when asked, draws one of the five questions (1 to 5, the same one may
/// come again) and shows it alone.
/// </summary>
public sealed class RandomQus : Component
{
    public const string ObjectName = "SecurityQuis";

    public bool RandomQuisShow;
    /// <summary>The question shown, 1 to 5; 0 before the first draw.</summary>
    public int RandowmCount;
    public SceneObject? Qus1, Qus2, Qus3, Qus4, Qus5;

    public override void OnUpdate()
    {
        if (RandomQuisShow)
        {
            RandowmCount = AppRandom.Of(Engine).Range(1, 6);
            RandomQuisShow = false;
        }
        if (RandowmCount is < 1 or > 5) return;
        SceneObject?[] questions = [Qus1, Qus2, Qus3, Qus4, Qus5];
        for (int k = 1; k <= 5; k++) questions[k - 1]?.SetActive(k == RandowmCount);
    }
}
