/*
 * Wraps a parsed JSON tree so that each keyed or indexed read leaves its path in LastKey. Trace
 * wraps the root, and a child is wrapped by Wrap only when it is read, taking along the path so
 * far. Wrappers from one instance share its LastKey, which is why UnitContent.Check can trace a
 * unit row and its level row together and learn which read came last.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Torvane.Common.Json;

namespace Torvane.Tests.Battle;

/// <summary>
/// A parsed JSON tree whose objects and arrays remember the last key read from them, so that a
/// failed read of the unit stats provider can be traced to the dotted path of the key it wanted.
/// </summary>
internal sealed class KeyTracingJson
{
    public string LastKey { get; private set; } = "(none)";

    /// <summary>
    /// A null source becomes an empty map, whose failed reads are still recorded. With an empty
    /// root a key reads as "hp", with the root "level" as "level.hp".
    /// </summary>
    public JsonDictionary Trace(JsonDictionary source, string root) =>
        new(new TracingMap(this, source.Source ?? new Dictionary<string, object?>(), root));

    private object? Wrap(object? node, string path) => node switch
    {
        IReadOnlyDictionary<string, object?> map => new TracingMap(this, map, path),
        IReadOnlyList<object?> list => new TracingList(this, list, path),
        _ => node,
    };

    private static string Join(string path, string key) => path.Length == 0 ? key : path + "." + key;

    private sealed class TracingMap(KeyTracingJson owner, IReadOnlyDictionary<string, object?> map, string path) : IReadOnlyDictionary<string, object?>
    {
        public int Count => map.Count;

        public IEnumerable<string> Keys => map.Keys;

        /// <summary>
        /// Going through the indexer keeps the values wrapped; map.Values would hand out untraced
        /// nodes.
        /// </summary>
        public IEnumerable<object?> Values => map.Keys.Select(key => this[key]);

        public object? this[string key] => TryGetValue(key, out var value) ? value : throw new KeyNotFoundException(key);

        public bool ContainsKey(string key) => map.ContainsKey(key);

        public bool TryGetValue(string key, [MaybeNullWhen(false)] out object? value)
        {
            var keyPath = Join(path, key);
            // Recorded before the lookup, so a missing key is named as well.
            owner.LastKey = keyPath;
            var found = map.TryGetValue(key, out var node);
            value = owner.Wrap(node, keyPath);
            return found;
        }

        public IEnumerator<KeyValuePair<string, object?>> GetEnumerator() =>
            map.Keys.Select(key => new KeyValuePair<string, object?>(key, this[key])).GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }

    private sealed class TracingList(KeyTracingJson owner, IReadOnlyList<object?> list, string path) : IReadOnlyList<object?>
    {
        public int Count => list.Count;

        public object? this[int index]
        {
            get
            {
                var itemPath = $"{path}[{index}]";
                // Recorded before the list is read, so an index out of range is named too, as in
                // "effects[3]".
                owner.LastKey = itemPath;
                return owner.Wrap(list[index], itemPath);
            }
        }

        public IEnumerator<object?> GetEnumerator() => Enumerable.Range(0, Count).Select(i => this[i]).GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
