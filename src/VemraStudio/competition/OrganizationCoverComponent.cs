using Platform.Scenes;
using Platform.UI;

namespace Quorvane;

/// <summary>The view counter of an organization cover.</summary>
public sealed class OrganizationCoverComponent : Component
{
    public Label? ViewText;
}
