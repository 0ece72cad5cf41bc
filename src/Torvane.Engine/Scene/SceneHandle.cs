namespace Torvane.Engine.Scene;

/// <summary>One loaded scene, or the persistent scene that holds objects kept across loads.</summary>
public sealed class SceneHandle
{
    internal SceneHandle(string name, int loadIndex, bool isPersistent)
    {
        Name = name;
        LoadIndex = loadIndex;
        IsPersistent = isPersistent;
    }

    public string Name { get; }

    /// <summary>How many loads came before this one; tells two loads of the same scene apart.</summary>
    public int LoadIndex { get; }

    public bool IsPersistent { get; }

    public bool IsLoaded { get; internal set; } = true;

    public override string ToString() => Name;
}
