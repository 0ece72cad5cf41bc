namespace Torvane.Common;

/// <summary>
/// One master file done during a sync, for the loading screen: how many of the run's files are
/// done and how many there are (the count of monster level files is known once the monster table
/// is in, so the total may grow once), and whether this one came from the server.
/// </summary>
public readonly record struct MasterLoadProgress(string FileName, int Loaded, int Total, bool FromServer);
