using Torvane.Common.Json;

namespace Torvane.Common;

/// <summary>A master table: filled in place from its JSON text, so that references to it stay valid.</summary>
public interface IMasterTable
{
    /// <summary>Replaces every top-level field with the text's; a malformed text fails with an argument error.</summary>
    void FromJson(string json);

    string ToJson();
}

/// <summary>The shared body of the tables: JSON keys are the field names exactly.</summary>
public abstract class MasterTable : IMasterTable
{
    public void FromJson(string json) => JsonRecord.Overwrite(json, this);

    public string ToJson() => JsonRecord.ToJson(this, GetType());
}

/// <summary>A row that can be shown as a drawable or collectable item.</summary>
public interface IGachaParam
{
    string Icon { get; }

    int Rarity { get; }
}

/// <summary>What feeding a row into an orb fusion gives and costs.</summary>
public interface IFusionMasterTable
{
    int FusionExp { get; }

    int FusionPrice { get; }

    ItemType FusionPriceType { get; }
}
