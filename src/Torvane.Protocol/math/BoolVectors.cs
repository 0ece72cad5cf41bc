/*
 * Groups two, three or four bools into immutable values compared component by component.
 */
namespace Torvane.Common;

public readonly record struct Bool2(bool X, bool Y);

public readonly record struct Bool3(bool X, bool Y, bool Z);

public readonly record struct Bool4(bool X, bool Y, bool Z, bool W);
