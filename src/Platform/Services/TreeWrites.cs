using System.Globalization;

namespace Platform.Services;

/// <summary>
/// The steps one transaction offers on a tree kept as one row per value (a leaf), each row keyed by its path
/// of keys; a node with children exists while a value lies below it. Also the facts the access rules read.
/// </summary>
public interface ITreeRows : IRuleFacts
{
    /// <summary>The node at <paramref name="path"/> with everything below it; null when nothing is stored there.</summary>
    TreeNode? ReadTree(IReadOnlyList<string> path);

    /// <summary>Removes every value below <paramref name="path"/>, and the value at it when <paramref name="withSelf"/>.</summary>
    void DeleteTree(IReadOnlyList<string> path, bool withSelf);

    /// <summary>Removes the value stored exactly at <paramref name="path"/>, nothing below it.</summary>
    void DeleteValue(IReadOnlyList<string> path);

    /// <summary>Stores the value at the path; an existing row keeps its creator.</summary>
    void Upsert(IReadOnlyList<string> path, string value, string? creator);
}

/// <summary>
/// What every store of the tree does alike: key checks, the access rules put to each request inside its
/// transaction, and the meaning of set, remove, create-if-absent and increment.
/// </summary>
public static class TreeWrites
{
    public static string Join(IReadOnlyList<string> keys) => string.Join('/', keys);

    /// <summary>The node at <paramref name="keys"/> built from the stored rows at and below it (path, value); null when there are none.</summary>
    public static TreeNode? Assemble(IReadOnlyList<string> keys, System.Data.Common.DbDataReader rows)
    {
        var path = Join(keys);
        TreeNode? root = null;
        while (rows.Read())
        {
            var p = rows.GetString(0);
            root ??= new TreeNode();
            var rel = keys.Count == 0 ? p : p.Length == path.Length ? "" : p[(path.Length + 1)..];
            var node = rel.Length == 0 ? root : root.Ensure(rel.Split('/'));
            node.Value = rows.GetString(1);
        }
        return root;
    }

    public static void Validate(IReadOnlyList<string> keys)
    {
        foreach (var k in keys)
            if (PathRules.ProblemOf(k) is { } p) throw new ServiceException(ServiceError.InvalidPath, $"Invalid database path '{Join(keys)}': {p}.");
    }

    /// <summary>Puts the request to the rules; the administrator is never asked about.</summary>
    public static void Authorize(IAccessRules rules, ServiceIdentity who, AccessRequest request, IRuleFacts facts)
    {
        if (who.IsAdmin) return;
        if (rules.Check(request, facts) is { } reason)
            throw new ServiceException(ServiceError.PermissionDenied, $"Permission denied ({request.Kind.ToString().ToLowerInvariant()} '{Join(request.Path)}', {who}): {reason}.");
    }

    /// <summary>Puts a file-store request to the rules, with the tree's facts.</summary>
    public static void AuthorizeObject(IAccessRules rules, ServiceIdentity who, AccessKind kind, string name, IRuleFacts facts) =>
        Authorize(rules, who, new AccessRequest(kind, who.UserId, new[] { name }), facts);

    public static TreeNode? Read(ITreeRows rows, IAccessRules rules, ServiceIdentity who, IReadOnlyList<string> path)
    {
        Validate(path);
        Authorize(rules, who, new AccessRequest(AccessKind.Read, who.UserId, path), rows);
        var node = rows.ReadTree(path);
        return who.IsAdmin ? node : Hide(rules, who.UserId, path, node, rows);
    }

    /// <summary>
    /// The result of a read at <paramref name="path"/> without the rules' hidden leaves that <paramref name="userId"/>
    /// may not see; a node left without anything below it ceases to exist (null).
    /// </summary>
    public static TreeNode? Hide(IAccessRules rules, string? userId, IReadOnlyList<string> path, TreeNode? node, IRuleFacts facts)
    {
        foreach (var pattern in rules.HiddenLeaves)
        {
            if (node is null) return null;
            int shared = Math.Min(pattern.Length, path.Count), i = 0;
            while (i < shared && (pattern[i] == "*" || pattern[i] == path[i])) i++;
            if (i < shared) continue;
            if (path.Count >= pattern.Length)
            {
                // The read is at the hidden leaf itself (below a leaf there is nothing).
                if (!rules.MaySee(userId, path.Take(pattern.Length).ToArray(), facts)) return null;
                continue;
            }
            if (Prune(node, pattern, path.Count, path.ToList(), rules, userId, facts)) return null;
        }
        return node;
    }

    /// <summary>Removes the hidden leaves below <paramref name="node"/>, which stands at <paramref name="at"/> (pattern depth <paramref name="depth"/>); true when nothing is left of it.</summary>
    private static bool Prune(TreeNode node, string[] pattern, int depth, List<string> at, IAccessRules rules, string? userId, IRuleFacts facts)
    {
        var key = pattern[depth];
        string[] keys = key == "*" ? node.Children.Keys.ToArray() : node.Children.ContainsKey(key) ? [key] : [];
        foreach (var k in keys)
        {
            at.Add(k);
            bool remove = depth == pattern.Length - 1
                ? !rules.MaySee(userId, at, facts)
                : Prune(node.Children[k], pattern, depth + 1, at, rules, userId, facts);
            at.RemoveAt(at.Count - 1);
            if (remove) node.Children.Remove(k);
        }
        return node.Children.Count == 0 && node.Value is null;
    }

    /// <summary>Applies one write; a refusal or a bad value throws <see cref="ServiceException"/> and the caller rolls the write back.</summary>
    public static object? Apply(ITreeRows rows, IAccessRules rules, DatabaseWrite w)
    {
        Validate(w.Path);
        if (w.Path.Count == 0) throw new ServiceException(ServiceError.InvalidPath, "The root of the database cannot be written.");
        switch (w.Kind)
        {
            case WriteKind.Set:
                Authorize(rules, w.Who, new AccessRequest(AccessKind.Write, w.Who.UserId, w.Path, w.Value ?? ""), rows);
                Put(rows, w.Path, w.Value ?? "", w.Who);
                return null;
            case WriteKind.Remove:
                Authorize(rules, w.Who, new AccessRequest(AccessKind.Remove, w.Who.UserId, w.Path), rows);
                rows.DeleteTree(w.Path, withSelf: true);
                return null;
            case WriteKind.CreateIfAbsent:
                Authorize(rules, w.Who, new AccessRequest(AccessKind.Write, w.Who.UserId, w.Path, w.Value ?? "", Creating: true), rows);
                if (rows.Exists(w.Path)) return false;
                Put(rows, w.Path, w.Value ?? "", w.Who);
                return true;
            case WriteKind.Increment:
                {
                    var path = Join(w.Path);
                    var node = rows.ReadTree(w.Path);
                    if (node is { IsLeaf: false }) throw new ServiceException(ServiceError.InvalidValue, $"'{path}' holds children, not a number.");
                    int old = 0;
                    if (node?.Value is { } text && !int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out old))
                        throw new ServiceException(ServiceError.InvalidValue, $"'{path}' holds '{text}', not a whole number.");
                    int sum;
                    try { sum = checked(old + w.Amount); }
                    catch (OverflowException) { throw new ServiceException(ServiceError.InvalidValue, $"'{path}' would pass the largest whole number."); }
                    var value = sum.ToString(CultureInfo.InvariantCulture);
                    Authorize(rules, w.Who, new AccessRequest(AccessKind.Write, w.Who.UserId, w.Path, value), rows);
                    Put(rows, w.Path, value, w.Who);
                    return sum;
                }
            default: throw new ServiceException(ServiceError.Failed, "Unknown write.");
        }
    }

    // A value replaces the children below it, and a value above it becomes a parent.
    private static void Put(ITreeRows rows, IReadOnlyList<string> keys, string value, ServiceIdentity who)
    {
        rows.DeleteTree(keys, withSelf: false);
        for (int n = 1; n < keys.Count; n++) rows.DeleteValue(keys.Take(n).ToArray());
        rows.Upsert(keys, value, who.UserId);
    }
}
