namespace Platform.Hosting;

/// <summary>A component that shows a text (labels, input fields); the driver's expect-text reads it.</summary>
public interface IShownText
{
    string ShownText { get; }
}
