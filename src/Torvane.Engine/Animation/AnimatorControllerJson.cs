/*
 * Converts animator controllers between JSON text and the object model, in both directions. Parse
 * walks the node tree from parameters to layers to states and transitions, using the small readers
 * at the end of the class, which decide whether an absent key is an error, a null or an empty
 * list. Write builds the tree the other way and leaves out many values that equal what Parse fills
 * in. The defaults of the two sides must therefore change together, or a controller would alter
 * when written and read back.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Torvane.Engine.Animation;

/// <summary>
/// The controller file format:
/// <code>
/// { "parameters": [ { "name": "IsDead", "type": "trigger" }, { "name": "AnimatorSpeed", "type": "float", "default": 1 } ],
///   "layers": [ { "name": "Base Layer", "defaultState": "Idle",
///     "states": [ { "name": "Idle", "clip": "Idle" }, { "name": "Death", "clip": "Death", "loop": false, "speedParameter": "AnimatorSpeed" } ],
///     "transitions": [ { "from": "*", "to": "Death", "conditions": [ { "parameter": "IsDead", "mode": "if" } ], "duration": 0.1 },
///                      { "from": "Shoot", "to": "Idle", "exitTime": 1, "duration": 0.2 } ] } ] }
/// </code>
/// A transition without "from" (or with "*") leaves any state. Condition modes: if, ifNot,
/// greater, less, equals, notEqual (with "threshold").
/// </summary>
public static class AnimatorControllerJson
{
    public const string AnyState = "*";

    public static AnimatorController Parse(string json, string name)
    {
        // Checked outside the try, so a null argument surfaces as ArgumentNullException and is not
        // turned into InvalidDataException.
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            // The JSON text "null" parses to a null node and gets the "not an object" error, while
            // an array or a number makes AsObject throw InvalidOperationException; both are caught
            // below.
            var root = JsonNode.Parse(json)?.AsObject() ?? throw new JsonException("not an object");
            // The readers yield lazily, so ToList here and on the nested lists forces the
            // conversions to run inside the try, where their errors are caught.
            var parameters = Array(root, "parameters").Select(p => new AnimatorParameter(
                Text(p, "name"),
                Enum.Parse<AnimatorParameterType>(Text(p, "type"), ignoreCase: true),
                Number(p, "default") ?? 0f)).ToList();
            // A "from" of "*" becomes null, just like an absent one, so null is the only form of
            // "any state" in the model. An absent "exitTime" stays null, which differs from 0.
            var layers = Array(root, "layers").Select(l => new AnimatorLayer(
                Text(l, "name"),
                Text(l, "defaultState"),
                Array(l, "states").Select(s => new AnimatorState(
                    Text(s, "name"),
                    OptionalText(s, "clip"),
                    Number(s, "speed") ?? 1f,
                    OptionalText(s, "speedParameter"),
                    (bool?)s["loop"] ?? true)).ToList(),
                Array(l, "transitions").Select(t => new AnimatorTransition(
                    OptionalText(t, "from") is { } from && from != AnyState ? from : null,
                    Text(t, "to"),
                    Array(t, "conditions").Select(c => new AnimatorCondition(
                        Text(c, "parameter"),
                        Enum.Parse<AnimatorConditionMode>(Text(c, "mode"), ignoreCase: true),
                        Number(c, "threshold") ?? 0f)).ToList(),
                    Number(t, "exitTime"),
                    Number(t, "duration") ?? 0f,
                    Number(t, "offset") ?? 0f,
                    (bool?)t["canTransitionToSelf"] ?? false)).ToList())).ToList();
            return new AnimatorController(name, parameters, layers);
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            // Bad content surfaces as this one exception type, naming the controller and keeping
            // the cause as the inner exception.
            throw new InvalidDataException($"Controller `{name}': {exception.Message}", exception);
        }
    }

    /// <summary>
    /// The controller's name is not written; Parse takes it from its caller instead.
    /// </summary>
    public static string Write(AnimatorController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var root = new JsonObject
        {
            ["parameters"] = new JsonArray(controller.Parameters.Select(p =>
            {
                // The enum name is written in camel case, and Parse reads it back because it
                // ignores case.
                var node = new JsonObject { ["name"] = p.Name, ["type"] = Camel(p.Type.ToString()) };
                if (p.DefaultValue != 0f)
                {
                    node["default"] = p.DefaultValue;
                }

                return (JsonNode)node;
            }).ToArray()),
            ["layers"] = new JsonArray(controller.Layers.Select(l => (JsonNode)new JsonObject
            {
                ["name"] = l.Name,
                ["defaultState"] = l.DefaultState,
                ["states"] = new JsonArray(l.States.Select(WriteState).ToArray()),
                ["transitions"] = new JsonArray(l.Transitions.Select(WriteTransition).ToArray()),
            }).ToArray()),
        };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
    }

    private static JsonNode WriteState(AnimatorState s)
    {
        var node = new JsonObject { ["name"] = s.Name };
        if (s.Clip is not null)
        {
            node["clip"] = s.Clip;
        }

        if (s.Speed != 1f)
        {
            node["speed"] = s.Speed;
        }

        if (s.SpeedParameter is not null)
        {
            node["speedParameter"] = s.SpeedParameter;
        }

        if (!s.Loop)
        {
            node["loop"] = false;
        }

        return node;
    }

    private static JsonNode WriteTransition(AnimatorTransition t)
    {
        // A null source is written out as "*", which Parse turns back into null.
        var node = new JsonObject { ["from"] = t.From ?? AnyState, ["to"] = t.To };
        if (t.Conditions.Count > 0)
        {
            node["conditions"] = new JsonArray(t.Conditions.Select(c =>
            {
                var condition = new JsonObject { ["parameter"] = c.Parameter, ["mode"] = Camel(c.Mode.ToString()) };
                // If and IfNot get no threshold, so one set on such a condition comes back as 0.
                if (c.Mode is not (AnimatorConditionMode.If or AnimatorConditionMode.IfNot))
                {
                    condition["threshold"] = c.Threshold;
                }

                return (JsonNode)condition;
            }).ToArray());
        }

        // Tests for null, not zero, so an exit time of 0 is still written.
        if (t.ExitTime is { } exit)
        {
            node["exitTime"] = exit;
        }

        node["duration"] = t.Duration;
        if (t.Offset != 0f)
        {
            node["offset"] = t.Offset;
        }

        if (t.CanTransitionToSelf)
        {
            node["canTransitionToSelf"] = true;
        }

        return node;
    }

    /// <summary>
    /// Lowers only the first letter, so "IfNot" gives "ifNot"; the text must not be empty.
    /// </summary>
    private static string Camel(string text) => char.ToLowerInvariant(text[0]) + text[1..];

    /// <summary>
    /// A missing key, or a value that is not an array, gives an empty sequence without an error. A
    /// null element throws JsonException and any other non-object element makes AsObject throw, but
    /// only once the sequence is enumerated.
    /// </summary>
    private static IEnumerable<JsonObject> Array(JsonNode node, string key) =>
        node[key] is JsonArray array ? array.Select(e => e?.AsObject() ?? throw new JsonException($"`{key}' holds a null")) : [];

    /// <summary>
    /// A JSON null counts as missing, but an empty string is accepted.
    /// </summary>
    private static string Text(JsonNode node, string key) =>
        (string?)node[key] ?? throw new JsonException($"`{key}' is missing");

    private static string? OptionalText(JsonNode node, string key) => (string?)node[key];

    private static float? Number(JsonNode node, string key) => node[key] is null ? null : (float)node[key]!;
}
