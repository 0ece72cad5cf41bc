namespace Torvane.Ingame;

/// <summary>Whether the area's start banner has finished; units hold back until it has.</summary>
public interface IAreaStartUIStatus
{
    bool IsAreaStartUICompleted { get; }
}
