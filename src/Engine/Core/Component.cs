namespace UndeadMarksman.Engine.Core;

/// <summary>
/// A piece of an object: data, or behaviour when it derives from <see cref="Behaviour"/>.
/// Components are created only through <see cref="GameObject.AddComponent{T}"/>.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
    public bool CompareTag(string t) => GameObject.CompareTag(t);

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal void Attach(GameObject owner) => _gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Called when the component (or its object) is destroyed; data components clean Up here.</summary>
    internal virtual void OnDestroyedInternal() { }

    /// <summary>Present and not destroyed: the presence test the game uses for optional objects.</summary>
    public static bool Alive(Component? c) => c is not null && !c.IsDestroyed;
}
