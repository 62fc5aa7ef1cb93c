using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Platform.Services;

/// <summary>
/// A node as it was when read: whether it exists, its text value (leaves only), its children in key order,
/// and its raw JSON. A node that was written the empty text exists; a missing node does not.
/// </summary>
public sealed class DataSnapshot
{
    private readonly TreeNode? node;

    internal DataSnapshot(DatabaseReference reference, TreeNode? node)
    {
        Reference = reference;
        this.node = node is { Value: null, IsLeaf: true } ? null : node;
    }

    public DatabaseReference Reference { get; }
    public string Key => Reference.Key;
    public bool Exists => node is not null;

    /// <summary>The node's text when it holds one; null for a missing node and for a node with children.</summary>
    public string? Value => node is { IsLeaf: true } ? node.Value : null;

    public bool HasChildren => node is { IsLeaf: false };
    public int ChildCount => node?.Children.Count ?? 0;

    /// <summary>The children in key order (ordinal comparison of the keys).</summary>
    public IEnumerable<DataSnapshot> Children =>
        node is null ? Enumerable.Empty<DataSnapshot>() : node.Children.Select(kv => new DataSnapshot(Reference.Child(kv.Key), kv.Value));

    public bool HasChild(string key) => node is not null && node.Children.ContainsKey(key);

    /// <summary>The child of that key; a snapshot that does not exist when there is none.</summary>
    public DataSnapshot Child(string key) =>
        new(Reference.Child(key), node is not null && node.Children.TryGetValue(key, out var c) ? c : null);

    /// <summary>The node as JSON text, keys in order: a string for a value, an object for children, "null" when missing.</summary>
    public string GetRawJson() => ToJson(node);

    private static readonly JsonWriterOptions writerOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    internal static string ToJson(TreeNode? node)
    {
        if (node is null || (node.IsLeaf && node.Value is null)) return "null";
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, writerOptions)) Write(w, node);
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    private static void Write(Utf8JsonWriter w, TreeNode n)
    {
        if (n.IsLeaf)
        {
            w.WriteStringValue(n.Value ?? "");
            return;
        }
        w.WriteStartObject();
        foreach (var (k, c) in n.Children)
        {
            w.WritePropertyName(k);
            Write(w, c);
        }
        w.WriteEndObject();
    }

    public override string ToString() => $"{Reference.Path} = {GetRawJson()}";
}
