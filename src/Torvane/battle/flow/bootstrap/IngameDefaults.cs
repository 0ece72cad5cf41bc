using Torvane.Engine.Scene;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

/// <summary>The start arguments a battle scene carries for a start during development.</summary>
public interface IIngameDefaults
{
    string PlayerUnitId { get; }

    int MonsterLevel { get; }

    WorldDetail? World { get; }

    string LocalizationPath { get; }

    IIngamePreferences Preferences { get; }
}

/// <summary>Set in the battle scene; the battle itself never reads it, only a development start path does.</summary>
public sealed class IngameDefaults : Component, IIngameDefaults
{
    public string PlayerUnitId { get; set; } = GrumvokKind.UnitId;

    public int MonsterLevel { get; set; } = 1;

    public WorldDetail? World { get; set; }

    /// <summary>A CSV of texts added to the text table before the battle.</summary>
    public string LocalizationPath { get; set; } = string.Empty;

    public bool SkipsCutScenes { get; set; }

    public IIngamePreferences Preferences => new IngamePreferences(SkipsCutScenes);
}
