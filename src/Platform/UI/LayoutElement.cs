using Platform.Scenes;

namespace Platform.UI;

/// <summary>Marks a child that its parent's <see cref="LayoutGroup"/> leaves where it is.</summary>
public sealed class LayoutElement : Component
{
    public bool IgnoreLayout { get; set; } = true;
}
