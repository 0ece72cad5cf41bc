namespace Torvane.Ingame;

/// <summary>The battle's immutable service lookup; a child adds services without touching its parent.</summary>
public interface IContext : IServiceProvider
{
    IContext AddServices(IEnumerable<ContextService> added);
}
