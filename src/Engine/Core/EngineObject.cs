namespace Engine.Core;

/// <summary>
/// Base of every engine object (scene objects, components, assets). A destroyed object compares equal to
/// null through <c>==</c>/<c>!=</c> while the program's reference stays set; <see cref="IsAlive"/> is the
/// explicit test, and <c>is null</c> still sees the bare reference.
/// </summary>
public abstract partial class EngineObject
{
    private static int s_lastInstanceId;

    private string _name = string.Empty;

    protected EngineObject()
    {
        InstanceId = NewInstanceId();
        World = EngineWorld.Current;
        World.Register(this);
    }

    /// <summary>Unique for the whole process and never reused.</summary>
    public int InstanceId { get; private set; }

    /// <summary>The world this object was created in.</summary>
    public EngineWorld World { get; private set; }

    /// <summary>Object name; compared ordinally everywhere.</summary>
    public virtual string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    public HideFlags HideFlags { get; set; }

    /// <summary>True once the object has been destroyed (deferred destruction has not happened yet until the end of the frame).</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Destroy was called without delay; the object dies at the end of this frame.</summary>
    internal bool DestroyPending { get; set; }

    public int GetInstanceID() => InstanceId;

    /// <summary>True when <paramref name="obj"/> is set and not destroyed.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public static implicit operator bool(EngineObject? obj) => IsAlive(obj);

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aliveA = IsAlive(a);
        var aliveB = IsAlive(b);
        if (!aliveA || !aliveB)
        {
            // Dead and missing objects are all "null"; a dead one never equals a live one.
            return !aliveA && !aliveB;
        }
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && !IsAlive(this);

    public override int GetHashCode() => InstanceId;

    /// <summary>"name (Full.Type.Name)", as objects appear in logs.</summary>
    public override string ToString() => Name + " (" + GetType().FullName + ")";

    /// <summary>Bytes this object holds for its own data; assets with pixel, vertex or sample data report it.</summary>
    protected internal virtual long RuntimeMemorySize => 0;

    /// <summary>Called once when the object is destroyed, after the destroy messages; assets free their data here.</summary>
    protected virtual void OnObjectDestroyed()
    {
    }

    /// <summary>Marks this object destroyed and unregisters it. Scene objects go through the world's destruction instead.</summary>
    internal void MarkDestroyed()
    {
        if (IsDestroyed)
        {
            return;
        }
        IsDestroyed = true;
        World.Unregister(this);
        try
        {
            OnObjectDestroyed();
        }
        catch (Exception ex)
        {
            Debug.LogException(ex);
        }
    }

    private static int NewInstanceId() => Interlocked.Increment(ref s_lastInstanceId);

    /// <summary>Gives a copy made by <see cref="object.MemberwiseClone"/> its own identity.</summary>
    internal void ResetIdentityForCopy()
    {
        InstanceId = NewInstanceId();
        IsDestroyed = false;
        World = EngineWorld.Current;
        World.Register(this);
    }
}
