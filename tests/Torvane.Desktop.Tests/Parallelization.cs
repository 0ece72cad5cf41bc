// Each run has an X server of its own (the server picks its display), so test classes run side by
// side. A few at a time: every one is a whole game drawing on the software renderer, and a
// started test keeps its place while it waits for its game (xunit's conservative algorithm).
[assembly: CollectionBehavior(MaxParallelThreads = 4)]
