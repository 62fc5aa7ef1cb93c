using Platform.Scenes;

/// <summary>Asks another grown-up question (the box's refresh button and its wrong answers).</summary>
public sealed class RefreshQuis : Component
{
    public void Tap()
    {
        if (Engine.Find(RandomQus.ObjectName)?.GetComponent<RandomQus>() is { } questions) questions.RandomQuisShow = true;
        else Engine.Log.Write($"No \"{RandomQus.ObjectName}\" is open to ask another question.");
    }
}
