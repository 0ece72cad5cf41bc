/*
 * Pairs addresses with factory delegates, so that a scene object can be built from its address. A
 * template is registered once and then looked up by that address; its delegate runs only when
 * Build is called with a runtime. The registry holds the templates, not the objects they build.
 */
namespace Torvane.Engine.Scene;

/// <summary>
/// Something that can be instantiated: a factory that builds a fresh object tree each time and
/// returns its root. Templates are made by code and found by address.
/// </summary>
public sealed class Template
{
    private readonly Func<GameRuntime, SceneObject> build;

    public Template(string address, Func<GameRuntime, SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(address);
        ArgumentNullException.ThrowIfNull(build);
        Address = address;
        this.build = build;
    }

    public string Address { get; }

    /// <summary>
    /// A delegate that returns null fails here, with the address in the message, so callers need no
    /// null check.
    /// </summary>
    internal SceneObject Build(GameRuntime runtime) =>
        build(runtime) ?? throw new InvalidOperationException($"Template `{Address}' built nothing");

    public override string ToString() => Address;
}

public sealed class TemplateRegistry
{
    /// <summary>
    /// Ordinal comparison makes addresses case-sensitive: "Unit/A" and "unit/a" are two entries.
    /// </summary>
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);

    /// <summary>
    /// A live view, not a snapshot: registering a template while enumerating it makes the
    /// enumeration throw.
    /// </summary>
    public IReadOnlyCollection<string> Addresses => templates.Keys;

    public Template Register(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        // TryAdd leaves the first template in place, so a duplicate address throws without
        // changing the registry.
        if (!templates.TryAdd(template.Address, template))
        {
            throw new ArgumentException($"Template `{template.Address}' is already registered", nameof(template));
        }

        return template;
    }

    public Template Register(string address, Func<GameRuntime, SceneObject> build) => Register(new Template(address, build));

    /// <summary>
    /// On a miss the out value is null despite its type, so check the result first.
    /// </summary>
    public bool TryGet(string address, out Template template) => templates.TryGetValue(address, out template!);

    public Template Get(string address) =>
        templates.TryGetValue(address, out var template) ? template : throw new KeyNotFoundException($"Unknown template `{address}'");
}
