namespace Torvane.Tests.Battle;

/// <summary>
/// Tests that publish on the view broker, which is one for the whole process: its area-complete
/// signal would stop the breaking buildings of tests running beside them, so they run alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ViewBrokerCollection
{
    public const string Name = "View broker";
}
