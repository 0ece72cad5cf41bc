namespace Torvane.Common;

/// <summary>"stamina.json": one object, the stamina rule.</summary>
public sealed class StaminaMasterTable : MasterTable
{
    public int recover_minutes;
    public int recover_amount;
    public int max;
}
