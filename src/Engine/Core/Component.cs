namespace Kagejin.Engine.Core;

/// <summary>A part attached to a <see cref="GameObject"/>. Created only through <see cref="GameObject.AddComponent{T}"/>.</summary>
public abstract class Component : EngineObject
{
    GameObject? owner;

    /// <summary>The object this component is attached to.</summary>
    public GameObject gameObject => owner ?? throw new InvalidOperationException("component is not attached");

    /// <summary>The transform of the owning object.</summary>
    public Transform transform => gameObject.transform;

    /// <summary>The owning object's tag.</summary>
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    /// <summary>True when the owning object's tag equals <paramref name="value"/>.</summary>
    public bool CompareTag(string value) => gameObject.CompareTag(value);

    /// <summary>The first component of a type on this object, or null.</summary>
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    /// <summary>Finds the first component of a type on this object.</summary>
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    /// <summary>The first component of a type on this object or below it (active ones only unless asked), or null.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    /// <summary>Every component of a type on this object and below it (active ones only unless asked).</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    /// <summary>The first component of a type on this object or above it, or null.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);
    /// <summary>Every component of a type on this object.</summary>
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    internal void Attach(GameObject go) { owner = go; name = go.name; }

    /// <summary>Called once, right after the component was attached (before Awake). Engine parts use it to register themselves.</summary>
    internal virtual void OnAttached() { }

    /// <summary>Called by the owning object when its active-in-hierarchy state changes.</summary>
    internal virtual void OnHierarchyActiveChanged(bool active) { }

    /// <summary>Called by the engine on destruction after disable.</summary>
    internal virtual void OnComponentDestroyed() { }

    /// <summary>Set while the component or its object is being torn down.</summary>
    internal bool destroying;

    /// <summary>
    /// True while the component, its object or its scene is being torn down (and after): a component
    /// that runs events when it is switched off skips them then, for the objects they would reach may
    /// already be gone.
    /// </summary>
    public bool isBeingDestroyed => destroying || IsDestroyed;

    internal virtual void DestroyNow()
    {
        if (IsDestroyed || destroying) return;
        if (this is Transform) { gameObject.DestroyNow(); return; }
        destroying = true;
        OnHierarchyActiveChanged(false);
        IsDestroyed = true;
        OnComponentDestroyed();
        gameObject.RemoveComponent(this);
    }
}
