namespace Torvane.Ingame;

/// <summary>
/// The physics layers of a battle scene and the layer masks that the battle queries with. A
/// mask has bit n set for layer n; every number the battle code uses lives here.
/// </summary>
public static class SceneLayers
{
    /// <summary>Every new scene object starts on this layer.</summary>
    public const int Default = 0;
    public const int Water = 4;

    /// <summary>A further blocking layer of the scene: units are kept out of it.</summary>
    public const int Wall = 8;
    public const int Floor = 9;
    public const int Building = 10;

    /// <summary>Buildings that walking does not break: walls for the movers, roofs over the air grid.</summary>
    public const int TallBuilding = 11;
    public const int Player = 12;
    public const int PlayerAttack = 13;
    public const int Enemy = 14;
    public const int EnemyAttack = 15;
    public const int BossEnemy = 16;
    public const int ForceField = 17;

    /// <summary>512: what ground and air units stand on.</summary>
    public const int FloorMask = 1 << Floor;

    /// <summary>16: what sea units float on.</summary>
    public const int WaterMask = 1 << Water;

    /// <summary>528: where drops and healing fields may land.</summary>
    public const int FloorAndWaterMask = FloorMask | WaterMask;

    /// <summary>1024: breakable buildings only.</summary>
    public const int BuildingMask = 1 << Building;

    /// <summary>2048: what blocks the air grid.</summary>
    public const int TallBuildingMask = 1 << TallBuilding;

    /// <summary>2304: the walls of flying units and of the player walking through buildings.</summary>
    public const int WallAndTallBuildingMask = (1 << Wall) | TallBuildingMask;

    /// <summary>3328: the walls of ground and sea units.</summary>
    public const int WallAndBuildingsMask = WallAndTallBuildingMask | BuildingMask;

    /// <summary>3600: what a ray down onto the map meets first (water, floor, buildings) in the grid's ground and sea tests.</summary>
    public const int GroundTestMask = FloorAndWaterMask | BuildingMask | TallBuildingMask;

    /// <summary>4352: what a flying unit looks ahead for.</summary>
    public const int WallAndPlayerMask = (1 << Wall) | (1 << Player);

    /// <summary>133376: the player's walls while force fields hold it back.</summary>
    public const int WallTallBuildingAndForceFieldMask = WallAndTallBuildingMask | (1 << ForceField);

    private static readonly string[] Names = BuildNames();

    public static int Mask(int layer) => 1 << CheckLayer(layer);

    public static int Mask(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            mask |= Mask(layer);
        }

        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & Mask(layer)) != 0;

    /// <summary>The layer of a name ("PlayerAttack" is 13), or -1 for a name no layer has.</summary>
    public static int NameToLayer(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return name.Length == 0 ? -1 : Array.IndexOf(Names, name);
    }

    /// <summary>The name of a layer, or the empty text for a layer without one.</summary>
    public static string LayerToName(int layer) => Names[CheckLayer(layer)];

    private static int CheckLayer(int layer) =>
        layer is >= 0 and <= 31 ? layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, $"No layer `{layer}'");

    private static string[] BuildNames()
    {
        var names = Enumerable.Repeat(string.Empty, 32).ToArray();
        names[Default] = "Default";
        names[Water] = "Water";
        names[Wall] = "Wall";
        names[Floor] = "Floor";
        names[Building] = "Building";
        names[TallBuilding] = "TallBuilding";
        names[Player] = "Player";
        names[PlayerAttack] = "PlayerAttack";
        names[Enemy] = "Enemy";
        names[EnemyAttack] = "EnemyAttack";
        names[BossEnemy] = "BossEnemy";
        names[ForceField] = "ForceField";
        return names;
    }
}
