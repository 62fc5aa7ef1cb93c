namespace Platform.Services;

/// <summary>One node of a database tree as read: a text value, or children in key order.</summary>
public sealed class TreeNode
{
    public string? Value { get; set; }
    public SortedDictionary<string, TreeNode> Children { get; } = new(StringComparer.Ordinal);

    public bool IsLeaf => Children.Count == 0;

    /// <summary>The node at the relative path below this one, created on the way.</summary>
    public TreeNode Ensure(IEnumerable<string> keys)
    {
        var n = this;
        foreach (var k in keys)
        {
            if (!n.Children.TryGetValue(k, out var c)) n.Children[k] = c = new TreeNode();
            n = c;
        }
        return n;
    }
}
