using Kagejin.Engine.Loop;
using Kagejin.Engine.Scenes;

namespace Kagejin.Engine.Core;

/// <summary>
/// A named object in a scene with a <see cref="Transform"/> and components. A new object joins the
/// scene being built, or else the active scene. Defaults: tag "Untagged", layer 0 ("Default"), active.
/// </summary>
public sealed class GameObject : EngineObject
{
    readonly List<Component> components = new(4);
    bool activeSelfFlag = true;
    internal bool destroying;

    /// <summary>The object's transform (always the first component).</summary>
    public Transform transform { get; }

    /// <summary>The tag, "Untagged" by default.</summary>
    public string tag { get; set; } = Tags.Untagged;

    /// <summary>The layer index 0..31, 0 ("Default") by default.</summary>
    public int layer { get; set; }

    /// <summary>The scene this object (through its root) belongs to.</summary>
    public Scene scene => transform.root.gameObject.ownScene!;
    internal Scene? ownScene;

    /// <summary>Kept alive across single scene loads (see <see cref="EngineObject.DontDestroyOnLoad"/>).</summary>
    public bool KeepAcrossLoads { get; internal set; }

    /// <summary>The prefab that built this object, if any.</summary>
    public Prefab? SourcePrefab { get; internal set; }

    internal PrefabPool? madeBy;      // the pool that built this copy, if any
    internal PrefabPool? restingIn;   // set while the copy rests in that pool

    /// <summary>Creates an object in the scene being built, else the active scene.</summary>
    public GameObject(string name = "GameObject")
    {
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        GameHost.Current.Scenes.AddNewRoot(this);
    }

    /// <summary>Creates an object under a parent (local pose reset).</summary>
    public GameObject(string name, Transform parent) : this(name) => transform.SetParent(parent, false);

    /// <summary>Whether this object itself is switched on.</summary>
    public bool activeSelf => activeSelfFlag;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
                if (!t.gameObject.activeSelfFlag) return false;
            return !IsDestroyed;
        }
    }

    /// <summary>Shows or hides the object; behaviours below it get enable/disable as their state changes.</summary>
    public void SetActive(bool value)
    {
        if (activeSelfFlag == value || IsDestroyed) return;
        bool parentActive = transform.parent == null || transform.parent.gameObject.activeInHierarchy;
        activeSelfFlag = value;
        if (parentActive) NotifyActiveChanged(value);
    }

    /// <summary>Tells this object and its descendants that their active-in-hierarchy state changed.</summary>
    internal void NotifyActiveChanged(bool active)
    {
        if (!active) GameHost.Current.Routines.StopAllOn(this);
        for (int i = 0; i < components.Count; i++) components[i].OnHierarchyActiveChanged(active);
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (child.activeSelfFlag) child.NotifyActiveChanged(active);
        }
    }

    /// <summary>The first active object with the tag in the loaded scenes (scene, then hierarchy order, depth first), or null.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        var loaded = GameHost.Current.Scenes.Loaded;
        for (int s = 0; s < loaded.Count; s++)
        {
            var roots = loaded[s].roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var found = FindTagged(roots[i], tag);
                if (found != null) return found;
            }
        }
        return null;
    }

    /// <summary>Same as <see cref="FindWithTag"/>.</summary>
    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    static GameObject? FindTagged(GameObject go, string tag)
    {
        if (!go.activeSelfFlag || go.IsDestroyed) return null;
        if (go.CompareTag(tag)) return go;
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindTagged(children[i].gameObject, tag);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>True when the tag equals <paramref name="value"/>.</summary>
    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    /// <summary>Attaches a new component. On an active object it gets Awake and OnEnable at once (or when the current build finishes).</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        components.Add(c);
        c.OnAttached();
        if (c is Behaviour b) GameHost.Current.Activate(b);
        return c;
    }

    /// <summary>The first component of type T on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    /// <summary>Finds the first component of type T on this object.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>All components of type T on this object.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        CollectOwn(list);
        return list.ToArray();
    }

    /// <summary>All components of type T on this object into <paramref name="results"/>, which is cleared first (no allocation once it has room).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        CollectOwn(results);
    }

    void CollectOwn<T>(List<T> into) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) into.Add(t);
    }

    /// <summary>The first component of type T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (!includeInactive && !child.activeSelfFlag) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>All components of type T on this object and its descendants, depth first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        CollectOwn(into);
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (!includeInactive && !child.activeSelfFlag) continue;
            child.CollectInChildren(into, includeInactive);
        }
    }

    /// <summary>The first component of type T on this object or its parents, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
            var found = t.gameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    internal IReadOnlyList<Component> Components => components;

    internal void DestroyNow()
    {
        if (IsDestroyed || destroying) return;
        destroying = true;
        var children = transform.children;
        for (int i = children.Count - 1; i >= 0; i--) children[i].gameObject.DestroyNow();
        for (int i = components.Count - 1; i >= 1; i--) components[i].destroying = true;
        for (int i = components.Count - 1; i >= 1; i--) components[i].OnHierarchyActiveChanged(false);
        GameHost.Current.Routines.StopAllOn(this);
        for (int i = components.Count - 1; i >= 1; i--)
        {
            var c = components[i];
            c.IsDestroyed = true;
            c.OnComponentDestroyed();
        }
        IsDestroyed = true;
        transform.IsDestroyed = true;
        transform.DetachFromParentOnDestroy();
        GameHost.Current.Scenes.RemoveRoot(this);
    }
}
