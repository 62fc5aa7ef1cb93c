using System.Numerics;

namespace Platform.Scenes;

/// <summary>
/// A named node of a scene: tag, active flag, ordered children, components, and a transform with an
/// interface rectangle (anchors, pivot, size, anchored position). Interface positions are screen pixels, y up.
/// </summary>
public sealed class SceneObject
{
    public const string DefaultTag = "Untagged";

    private readonly List<SceneObject> children = new();
    internal readonly List<Component> components = new();
    private SceneObject? parent;
    private bool activeSelf = true;
    private Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f), pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100, 100), anchoredPosition;
    private float localZ;
    private Vector3 localEuler;
    private Vector3 localScale = Vector3.One;

    /// <summary>A new object under <paramref name="parent"/> (of the parent's engine), or a new root of the current engine.</summary>
    public SceneObject(string name = "Object", SceneObject? parent = null)
    {
        Name = name;
        Engine = parent?.Engine ?? Engine.Current;
        if (parent is not null) AttachNew(parent);
        else Adopt();
    }

    // A new object under its first parent: what SetParent does for it, without the world values it keeps when moving
    // an object and without looking for it among the roots, where it never was.
    private void AttachNew(SceneObject newParent)
    {
        Engine.CheckMainThread("Re-parenting", this);
        parent = newParent;
        newParent.children.Add(this);
        if (newParent.IsLive) Engine.MakeLive(this);
    }

    /// <summary>A new root object of <paramref name="engine"/>.</summary>
    public SceneObject(Engine engine, string name)
    {
        Name = name;
        Engine = engine;
        Adopt();
    }

    private void Adopt()
    {
        Engine.CheckMainThread("Creating an object", this);
        Engine.AdoptNewRoot(this);
    }

    public Engine Engine { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = DefaultTag;

    /// <summary>Part of the running world (woken, updated); false for templates and objects still being built.</summary>
    public bool IsLive { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    public bool MarkedForDestroy { get; internal set; }
    /// <summary>Kept across scene loads.</summary>
    public bool Persistent { get; internal set; }

    // ---- hierarchy -------------------------------------------------------------------------

    public SceneObject? Parent => parent;
    public IReadOnlyList<SceneObject> Children => children;
    public int ChildCount => children.Count;
    public SceneObject GetChild(int index) => children[index];

    public SceneObject Root
    {
        get { var o = this; while (o.parent is not null) o = o.parent; return o; }
    }

    public int SiblingIndex
    {
        get => parent is null ? Engine.RootIndexOf(this) : parent.children.IndexOf(this);
        set
        {
            var list = parent is null ? Engine.Roots : parent.children;
            int i = list.IndexOf(this);
            if (i < 0) return;
            list.RemoveAt(i);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    public bool IsChildOf(SceneObject other)
    {
        for (var o = this; o is not null; o = o.parent) if (o == other) return true;
        return false;
    }

    /// <summary>Moves this object under <paramref name="newParent"/> (null: a root), keeping its world or its local values.</summary>
    public void SetParent(SceneObject? newParent, bool keepWorld = true)
    {
        if (newParent == parent && (newParent is not null || Engine.RootIndexOf(this) >= 0)) return;
        Engine.CheckMainThread("Re-parenting", this);
        if (newParent is not null && newParent.Engine != Engine)
            throw new InvalidOperationException($"'{Name}' cannot move under '{newParent.Name}' of another engine.");
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{newParent.Name}'.");

        Vector3 worldPos = default, worldEuler = default, worldScale = default;
        if (keepWorld) (worldPos, worldEuler, worldScale) = (Position, Euler, LossyScale);
        bool wasActive = ActiveInHierarchy;

        if (parent is not null) parent.children.Remove(this);
        else Engine.RemoveRoot(this);
        parent = newParent;
        if (newParent is not null) newParent.children.Add(this);
        else if (Engine.Staging != StagingMode.Template || IsLive) Engine.Roots.Add(this);

        if (keepWorld)
        {
            var ps = newParent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            Euler = worldEuler;
            Position = worldPos;
        }

        bool live = newParent?.IsLive ?? Engine.Staging == StagingMode.None;
        if (live && !IsLive) Engine.MakeLive(this);
        else if (IsLive) Engine.ActiveChanged(this, wasActive);
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    internal void DetachForDestroy()
    {
        if (parent is not null) parent.children.Remove(this);
        else Engine.RemoveRoot(this);
        parent = null;
    }

    /// <summary>The direct child of that name, hidden or not.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var c in children) if (c.Name == name && !c.IsDestroyed) return c;
        return null;
    }

    /// <summary>A descendant at a "/"-separated path of names ("A/B"), or of one name anywhere below (depth first). Sees hidden objects.</summary>
    public SceneObject? Find(string pathOrName)
    {
        if (pathOrName.Contains('/'))
        {
            SceneObject? o = this;
            foreach (var part in pathOrName.Split('/'))
            {
                o = o?.FindChild(part);
                if (o is null) return null;
            }
            return o;
        }
        foreach (var c in children)
        {
            if (c.IsDestroyed) continue;
            if (c.Name == pathOrName) return c;
            var d = c.Find(pathOrName);
            if (d is not null) return d;
        }
        return null;
    }

    /// <summary>This object and every descendant, depth first in sibling order.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        for (int i = 0; i < children.Count; i++)
            foreach (var d in children[i].SelfAndDescendants()) yield return d;
    }

    internal void CollectDepthFirst(List<SceneObject> into, bool activeOnly)
    {
        if (IsDestroyed) return;
        if (activeOnly && !activeSelf) return;
        into.Add(this);
        for (int i = 0; i < children.Count; i++) children[i].CollectDepthFirst(into, activeOnly);
    }

    // ---- active state ----------------------------------------------------------------------

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o is not null; o = o.parent) if (!o.activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        Engine.CheckMainThread(value ? "Activating" : "Deactivating", this);
        bool was = ActiveInHierarchy;
        activeSelf = value;
        if (IsLive) Engine.ActiveChanged(this, was);
    }

    // ---- components ------------------------------------------------------------------------

    public IReadOnlyList<Component> Components => components;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component c)
    {
        if (c.Owner is not null) throw new InvalidOperationException("A component belongs to one object.");
        Engine.CheckMainThread("Adding a component", this);
        c.Owner = this;
        components.Add(c);
        if (IsLive) Engine.ComponentAdded(c);
        return c;
    }

    /// <summary>Adds a component and lets <paramref name="setup"/> fill its fields before it wakes.</summary>
    public T AddComponent<T>(Action<T> setup) where T : Component, new()
    {
        Engine.CheckMainThread("Adding a component", this);
        var c = new T { Owner = this };
        setup(c);
        components.Add(c);
        if (IsLive) Engine.ComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components) if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class => components.OfType<T>().ToArray();

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>The first component of type T on this object or below, depth first; hidden objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeHidden = false) where T : class
    {
        if (!includeHidden && !ActiveInHierarchy) return null;
        var list = new List<SceneObject>();
        CollectDepthFirst(list, !includeHidden);
        foreach (var o in list)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeHidden = false) where T : class
    {
        var list = new List<SceneObject>();
        if (!includeHidden && !ActiveInHierarchy) return Array.Empty<T>();
        CollectDepthFirst(list, !includeHidden);
        return list.SelectMany(o => o.components.Where(c => !c.IsDestroyed).OfType<T>()).ToArray();
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    // ---- interface rectangle ---------------------------------------------------------------

    public Vector2 AnchorMin { get => anchorMin; set => anchorMin = value; }
    public Vector2 AnchorMax { get => anchorMax; set => anchorMax = value; }
    public Vector2 Pivot { get => pivot; set => pivot = value; }
    public Vector2 SizeDelta { get => sizeDelta; set => sizeDelta = value; }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => anchoredPosition = value; }

    /// <summary>The lower-left corner's offset from the lower-left anchor; setting it moves only that corner.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var d = value - OffsetMin;
            sizeDelta -= d;
            anchoredPosition += d * (Vector2.One - pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor; setting it moves only that corner.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var d = value - OffsetMax;
            sizeDelta += d;
            anchoredPosition += d * pivot;
        }
    }

    /// <summary>Size of the rectangle in local units.</summary>
    public Vector2 Size
    {
        get
        {
            var ps = parent?.Size ?? Vector2.Zero;
            return ps * (anchorMax - anchorMin) + sizeDelta;
        }
        set
        {
            var ps = parent?.Size ?? Vector2.Zero;
            sizeDelta = value - ps * (anchorMax - anchorMin);
        }
    }

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public RectF LocalRect
    {
        get
        {
            var s = Size;
            return new RectF(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Sets anchors to stretch over the whole parent with the given insets.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        var p = pivot;
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2(left * (1 - p.X) - right * p.X, bottom * (1 - p.Y) - top * p.Y);
    }

    private Vector2 AnchorReference()
    {
        if (parent is null) return Vector2.Zero;
        var pr = parent.LocalRect;
        var a = Vector2.Lerp(anchorMin, anchorMax, pivot);
        return new Vector2(pr.X + pr.Width * a.X, pr.Y + pr.Height * a.Y);
    }

    // ---- transform -------------------------------------------------------------------------

    public Vector3 LocalPosition
    {
        get { var r = AnchorReference() + anchoredPosition; return new Vector3(r, localZ); }
        set { anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference(); localZ = value.Z; }
    }

    public Vector3 LocalScale { get => localScale; set => localScale = value; }

    internal float LocalZ { get => localZ; set => localZ = value; }

    /// <summary>Euler angles in degrees (x, y, z); a y of 180 mirrors horizontally, an x of 180 vertically.</summary>
    public Vector3 LocalEuler { get => localEuler; set => localEuler = Normalize(value); }

    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var o = parent; o is not null; o = o.parent) s *= o.localScale;
            return s;
        }
    }

    /// <summary>Local to parent: scale, turn, mirror, then move (row vectors).</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var m = Matrix3x2.CreateScale(localScale.X, localScale.Y);
            m *= Matrix3x2.CreateRotation(localEuler.Z * MathF.PI / 180f);
            float ca = MathF.Cos(localEuler.Y * MathF.PI / 180f), cb = MathF.Cos(localEuler.X * MathF.PI / 180f);
            float sa = MathF.Sin(localEuler.Y * MathF.PI / 180f), sb = MathF.Sin(localEuler.X * MathF.PI / 180f);
            m *= new Matrix3x2(Snap(ca), 0, Snap(sb * sa), Snap(cb), 0, 0);
            var lp = LocalPosition;
            m *= Matrix3x2.CreateTranslation(lp.X, lp.Y);
            return m;
        }
    }

    private static float Snap(float v) => MathF.Abs(v) < 1e-6f ? 0 : MathF.Abs(v - 1) < 1e-6f ? 1 : MathF.Abs(v + 1) < 1e-6f ? -1 : v;

    public Matrix3x2 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var o = parent; o is not null; o = o.parent) m *= o.LocalMatrix;
            return m;
        }
    }

    /// <summary>World (screen pixel) position of the pivot.</summary>
    public Vector3 Position
    {
        get
        {
            var p = Vector2.Transform(Vector2.Zero, WorldMatrix);
            float z = localZ;
            for (var o = parent; o is not null; o = o.parent) z += o.localZ;
            return new Vector3(p, z);
        }
        set
        {
            Vector2 local = new(value.X, value.Y);
            float z = value.Z;
            if (parent is not null)
            {
                Matrix3x2.Invert(parent.WorldMatrix, out var inv);
                local = Vector2.Transform(local, inv);
                z -= parent.Position.Z;
            }
            LocalPosition = new Vector3(local, z);
        }
    }

    /// <summary>World Euler angles: mirrors and turns composed exactly for x and y of 0 or 180.</summary>
    public Vector3 Euler
    {
        get
        {
            var e = localEuler;
            for (var o = parent; o is not null; o = o.parent) e = Compose(o.localEuler, e);
            return e;
        }
        set
        {
            if (parent is null) { LocalEuler = value; return; }
            var pe = parent.Euler;
            LocalEuler = Compose(Inverse(pe), Normalize(value));
        }
    }

    /// <summary>World size of the rectangle (size times lossy scale, absolute).</summary>
    public Vector2 WorldSize
    {
        get { var s = Size; var ls = LossyScale; return new Vector2(MathF.Abs(s.X * ls.X), MathF.Abs(s.Y * ls.Y)); }
    }

    /// <summary>The four corners of the rectangle in world pixels: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector2[] WorldCorners()
    {
        var r = LocalRect;
        var m = WorldMatrix;
        return new[]
        {
            Vector2.Transform(new Vector2(r.XMin, r.YMin), m),
            Vector2.Transform(new Vector2(r.XMin, r.YMax), m),
            Vector2.Transform(new Vector2(r.XMax, r.YMax), m),
            Vector2.Transform(new Vector2(r.XMax, r.YMin), m),
        };
    }

    /// <summary>Axis-aligned bounds of the rectangle in world pixels.</summary>
    public RectF WorldRect
    {
        get
        {
            var c = WorldCorners();
            float x0 = c.Min(p => p.X), x1 = c.Max(p => p.X), y0 = c.Min(p => p.Y), y1 = c.Max(p => p.Y);
            return new RectF(x0, y0, x1 - x0, y1 - y0);
        }
    }

    /// <summary>Whether a world point lies inside the (possibly turned) rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 p)
    {
        if (!Matrix3x2.Invert(WorldMatrix, out var inv)) return false;
        return LocalRect.Contains(Vector2.Transform(p, inv));
    }

    public Vector2 WorldToLocal(Vector2 p) => Matrix3x2.Invert(WorldMatrix, out var inv) ? Vector2.Transform(p, inv) : Vector2.Zero;

    private static float Wrap(float a)
    {
        a %= 360f;
        if (a < 0) a += 360f;
        if (a > 359.995f) a = 0;
        return a;
    }

    private static Vector3 Normalize(Vector3 e) => new(Wrap(e.X), Wrap(e.Y), Wrap(e.Z));

    private static bool IsFlip(float a) => MathF.Abs(a - 180f) < 0.01f;
    private static bool IsZero(float a) => a < 0.01f || a > 359.99f;

    // Orientation as mirror flags and a turn: R = diag(fx, fy) · Rot(z), fx = -1 for y = 180, fy = -1 for x = 180.
    private static Vector3 Compose(Vector3 parentE, Vector3 childE)
    {
        parentE = Normalize(parentE); childE = Normalize(childE);
        bool exact = (IsZero(parentE.X) || IsFlip(parentE.X)) && (IsZero(parentE.Y) || IsFlip(parentE.Y))
                  && (IsZero(childE.X) || IsFlip(childE.X)) && (IsZero(childE.Y) || IsFlip(childE.Y));
        if (!exact) return Normalize(parentE + childE);
        int pfx = IsFlip(parentE.Y) ? -1 : 1, pfy = IsFlip(parentE.X) ? -1 : 1;
        int cfx = IsFlip(childE.Y) ? -1 : 1, cfy = IsFlip(childE.X) ? -1 : 1;
        int det = cfx * cfy;
        float z = parentE.Z * det + childE.Z;
        int fx = pfx * cfx, fy = pfy * cfy;
        if (fx == -1 && fy == -1) { fx = 1; fy = 1; z += 180f; }
        return Normalize(new Vector3(fy == -1 ? 180 : 0, fx == -1 ? 180 : 0, z));
    }

    private static Vector3 Inverse(Vector3 e)
    {
        e = Normalize(e);
        int fx = IsFlip(e.Y) ? -1 : 1, fy = IsFlip(e.X) ? -1 : 1;
        // (F·Rot(z))^-1 = Rot(-z)·F = F·Rot(-z·det F)
        float z = -e.Z * fx * fy;
        return Normalize(new Vector3(e.X, e.Y, z));
    }

    public override string ToString() => Name;
}
