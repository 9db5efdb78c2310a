namespace CageBreakers.Engine;

/// <summary>
/// A piece of behaviour or data attached to a <see cref="GameObject"/>. The scene calls the hooks:
/// Awake once when the object is first active in the hierarchy, OnEnable at each activation, Start once
/// before the first update, FixedUpdate each physics step, Update and LateUpdate each frame, OnDisable,
/// and OnDestroy when the object (or the component) is destroyed at the end of the frame.
/// </summary>
public abstract class Component
{
    bool enabled = true;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public Scene Scene => GameObject.Scene;
    public string Name => GameObject.Name;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (GameObject is null || !GameObject.ActiveInHierarchy || !Awoken || IsDestroyed) return;
            if (value) Scene.Lifecycle.Enable(this);
            else Scene.Lifecycle.Disable(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;
    public bool IsDestroyed { get; internal set; }

    internal bool Awoken;
    internal bool Started;
    internal bool IsLive; // OnEnable has run and OnDisable has not
    internal bool DestroyQueued;
    internal int UpdateSlot = -1;
    internal int FixedSlot = -1;
    internal int LateSlot = -1;
    internal int EarlySlot = -1;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }

    /// <summary>Each frame once input is read, before the physics steps: what those steps act on is settled
    /// here, so a press acts in the frame it arrives.</summary>
    protected internal virtual void EarlyUpdate() { }

    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Destroys an object at the end of the frame.</summary>
    public static void Destroy(GameObject? gameObject) => gameObject?.Scene.Destroy(gameObject);

    /// <summary>Removes a component at the end of the frame.</summary>
    public static void Destroy(Component? component) => component?.Scene.Destroy(component);

    public override string ToString() => $"{GetType().Name} on '{GameObject?.Name}'";
}
