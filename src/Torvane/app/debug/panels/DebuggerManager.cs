#if DEBUG
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views.Debugging;

/// <summary>
/// The registry of the battle's developer panels, kept in panel order for an inspector to list.
/// It holds exactly the panels whose objects exist. Debug builds only.
/// </summary>
public static class DebuggerManager
{
    private static readonly List<Guid> guids = [];
    private static readonly Dictionary<Guid, Entry> entries = [];

    public static IReadOnlyList<Guid> Guids
    {
        get
        {
            lock (entries)
            {
                return guids.ToArray();
            }
        }
    }

    public static IReadOnlyDictionary<Guid, Entry> Entries
    {
        get
        {
            lock (entries)
            {
                return new Dictionary<Guid, Entry>(entries);
            }
        }
    }

    public static Guid Register(string name, Component target, int order, bool foldout)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(target);
        var entry = new Entry(Guid.NewGuid(), name, target, order) { Foldout = foldout };
        lock (entries)
        {
            entries.Add(entry.Guid, entry);
            guids.Add(entry.Guid);
            guids.Sort((a, b) => entries[a].Order.CompareTo(entries[b].Order));
        }

        return entry.Guid;
    }

    /// <summary>False, changing nothing, for a GUID that is not registered.</summary>
    public static bool Unregister(Guid guid)
    {
        lock (entries)
        {
            if (!guids.Remove(guid))
            {
                return false;
            }

            entries.Remove(guid);
            return true;
        }
    }

    /// <summary>The entry of a GUID, or none.</summary>
    internal static Entry? Find(Guid guid)
    {
        lock (entries)
        {
            return entries.GetValueOrDefault(guid);
        }
    }

    public sealed class Entry(Guid guid, string name, Component target, int order)
    {
        public Guid Guid { get; } = guid;

        public string Name { get; } = name;

        public Component Target { get; } = target;

        public int Order { get; } = order;

        public bool Foldout { get; set; }

        /// <summary>The battle object the panel describes.</summary>
        public object? Tag { get; set; }
    }
}

/// <summary>The fixed order of the panels; a panel of another type sorts before all of them.</summary>
public static class DebuggerOrders
{
    private static readonly Type[] Order =
    [
        typeof(IngameStatusDebugger), typeof(ClockDebugger), typeof(RoundDebugger), typeof(LevelDebugger), typeof(PassiveDebugger), typeof(CutSceneDebugger),
        typeof(PowerUpDebugger), typeof(GridDebugger), typeof(PlayerDebugger), typeof(EnemyDebugger), typeof(BuildingUnitDebugger),
    ];

    public static int GetOrder<T>() => GetOrder(typeof(T));

    public static int GetOrder(Type type) => Array.IndexOf(Order, type);
}

/// <summary>Marks a panel's field as one its inspector shows.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ShowInDebuggerAttribute : Attribute
{
}

/// <summary>A developer panel: registered under its title and its place in the order while its object exists.</summary>
public abstract class DebuggerPanel : Component
{
    protected DebuggerPanel(string title, bool foldout)
    {
        Title = title;
        Expanded = foldout;
    }

    public string Title { get; }

    public bool Expanded { get; }

    public Guid Guid { get; private set; }

    /// <summary>Sets the battle object the panel describes; a panel no longer registered is passed over.</summary>
    public void SetInstance(SceneObject instance)
    {
        if (DebuggerManager.Find(Guid) is { } entry)
        {
            entry.Tag = instance;
        }
    }

    protected override void Awake() => Guid = DebuggerManager.Register(Title, this, DebuggerOrders.GetOrder(GetType()), Expanded);

    protected override void OnDestroy() => DebuggerManager.Unregister(Guid);
}

/// <summary>One shared object, kept across loads and made at the first request, to hang panels on.</summary>
public static class SharedDebugger
{
    public const string Name = "Shared Inspector";

    private static SceneObject? instance;
    private static bool isInstanceCreated;

    /// <summary>The shared object's panel of that type, added when missing; none once the object is gone (it is never made again).</summary>
    public static T? TryGetOrAddComponent<T>()
        where T : Component, new()
    {
        if (!isInstanceCreated)
        {
            var runtime = Engine.GameRuntime.Current;
            instance = runtime.CreateObject(Name);
            runtime.Scenes.KeepAcrossLoads(instance);
            isInstanceCreated = true;
        }

        if (instance is not { IsAlive: true } shared)
        {
            return null;
        }

        return shared.GetComponent<T>() ?? shared.AddComponent<T>();
    }
}
#endif
