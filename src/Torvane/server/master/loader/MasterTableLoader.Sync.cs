using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using System.Text;
using Torvane.Engine.Diagnostics;

namespace Torvane.Common;

public sealed partial class MasterTableLoader
{
    /// <summary>
    /// Runs one sync. A call while one is under way completes at once, so callers wait for the
    /// initialized signal rather than for this task. A failed sync reports its error, leaves the
    /// previous version list in place and lets a later call try again.
    /// </summary>
    public Task Initialize()
    {
        if (running)
        {
            return Task.CompletedTask;
        }

        running = true;
        SyncTask = Sync();
        return SyncTask;
    }

    private async Task Sync()
    {
        try
        {
            var token = DestroyCancellationToken;
            var session = Session ?? UserClientObject.Instance ?? throw new InvalidOperationException("No server session to load the master data from");
            await session.OnInitializedAsObservable().FirstAsync().ToTask(token);
            var client = (session.Client ?? throw new InvalidOperationException("No logged-in client to load the master data with")).Get;

            var oldVersions = new MasterVersionMasterTable();
            LoadFromFile(oldVersions, MasterVersionMasterTable.FileName);
            var newVersions = new MasterVersionMasterTable();
            newVersions.FromJson(await client.MasterVersions());
            masterVersions = newVersions;

            var rows = Rows();
            var run = new Run(this, oldVersions, newVersions, rows.Select(r => r.File.FileName).ToHashSet(StringComparer.Ordinal));

            // All asked for at once: a first start needs some thirty tables, and one after another
            // their round trips were most of its wait. The monsters' level files are named by the
            // monster table, so they follow once it is in.
            await Task.WhenAll(rows.Select(row => run.Table(row.Target, row.File.FileName, () => client.MasterTable(row.File))));
            foreach (var (_, file) in rows)
            {
                await FollowUp(file.FollowUp, run, client);
            }

            WriteFile(MasterVersionMasterTable.FileName, newVersions.ToJson());
            run.DropStaleFiles();
            initializedSubject.OnNext(System.Reactive.Unit.Default);
            initializedSubject.OnCompleted();
            syncedSubject.OnNext(System.Reactive.Unit.Default);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            DebugLog.Error("Master data sync failed: " + exception.Message);
            throw;
        }
        finally
        {
            running = false;
        }
    }

    /// <summary>Each table with its file; what a file's load brings after it comes once they are all in.</summary>
    private (IMasterTable Target, MasterTableFile File)[] Rows() =>
    [
        (area, MasterTableFile.Area),
        (boss, MasterTableFile.Boss),
        (comeBackBonus, MasterTableFile.ComeBackBonus),
        (dailyQuest, MasterTableFile.DailyQuest),
        (dailyShopItem, MasterTableFile.DailyShopItem),
        (enemy, MasterTableFile.Enemy),
        (gacha, MasterTableFile.Gacha),
        (gallery, MasterTableFile.Gallery),
        (localizations, MasterTableFile.Localization),
        (loginBonus, MasterTableFile.LoginBonus),
        (monster, MasterTableFile.Monster),
        (monsterParts, MasterTableFile.MonsterParts),
        (monthlyTicket, MasterTableFile.MonthlyTicket),
        (orbAbility, MasterTableFile.OrbAbility),
        (orbParts, MasterTableFile.OrbParts),
        (orbStatus, MasterTableFile.OrbStatus),
        (orb, MasterTableFile.Orb),
        (playerLevel, MasterTableFile.PlayerLevel),
        (playerLocalLevel, MasterTableFile.PlayerLocalLevel),
        (seasonQuestLevel, MasterTableFile.SeasonQuestLevel),
        (seasonQuest, MasterTableFile.SeasonQuest),
        (section, MasterTableFile.Section),
        (seriesAbility, MasterTableFile.SeriesAbility),
        (shop, MasterTableFile.Shop),
        (stamina, MasterTableFile.Stamina),
        (timeBonus, MasterTableFile.TimeBonus),
        (worldAbility, MasterTableFile.WorldAbility),
        (world, MasterTableFile.World),
    ];

    private Task FollowUp(MasterTableFollowUp followUp, Run run, UserClient.GetMethod client) => followUp switch
    {
        MasterTableFollowUp.MonsterLevels => LoadMonsterLevels(run, client),
        _ => Task.CompletedTask,
    };

    /// <summary>
    /// One level table per monster, keyed by the monster's id. A later sync builds the list anew and
    /// puts it in place whole, so a lookup never answers from a previous run's table.
    /// </summary>
    private async Task LoadMonsterLevels(Run run, UserClient.GetMethod client)
    {
        var levels = new List<MonsterLevelMasterTable.MonsterLevelMasterTableOne>(monster.monsters.Length);
        var loads = new List<Task>(monster.monsters.Length);
        run.Expect(monster.monsters.Length);
        foreach (var row in monster.monsters)
        {
            var one = new MonsterLevelMasterTable.MonsterLevelMasterTableOne();
            var id = row.id;
            loads.Add(run.Table(one, row.reference_level_file_name, () => client.MonsterLevels(id)));
            levels.Add(one);
        }

        await Task.WhenAll(loads);

        // The file's own rows may say otherwise: the id is the monster table's.
        for (var i = 0; i < levels.Count; i++)
        {
            levels[i].monster_id = monster.monsters[i].id;
        }

        monsterLevel.monster_levels_list = levels;
    }

    /// <summary>
    /// The per-table rule: a cached entry whose stamp equals the server's, and a readable file,
    /// mean no request. A cached entry that the server's list no longer names counts as changed:
    /// the table is asked for again, so a dropped entry costs one download instead of every start.
    /// True when the table came from the server.
    /// </summary>
    /// <param name="loadFromServerAction">The table's request, sent only when it is called.</param>
    private async Task<bool> LoadMasterTable(
        IMasterTable target, string fileName, MasterVersionMasterTable oldVersions, MasterVersionMasterTable newVersions, Func<Task<string>> loadFromServerAction)
    {
        var old = oldVersions.GetVersion(fileName);
        if (old is not null)
        {
            var current = newVersions.GetVersion(fileName);
            if (current is null)
            {
                DebugLog.Warning("not in the server's version list " + fileName + " old = " + old.updated_at);
            }
            else if (string.Equals(old.updated_at, current.updated_at, StringComparison.Ordinal))
            {
                DebugLog.Log("match update at " + fileName + " old = " + old.updated_at + " new = " + current.updated_at);
                if (LoadFromFile(target, fileName))
                {
                    return false;
                }
            }
            else
            {
                DebugLog.Log("not match update at " + fileName + " old = " + old.updated_at + " new = " + current.updated_at);
            }
        }

        var body = await loadFromServerAction();
        target.FromJson(body);
        DebugLog.Log("Load From Server " + fileName);
        WriteFile(fileName, body);
        return true;
    }

    /// <summary>Reads a cache file into the table; false (and a log line) when it is missing, blank, not JSON or of another shape.</summary>
    private bool LoadFromFile(IMasterTable target, string fileName)
    {
        var path = MasterTableUtility.ToSavePath(fileName, DataFolder);
        if (!File.Exists(path))
        {
            DebugLog.Log("File not found " + fileName);
            return false;
        }

        var text = File.ReadAllText(path, Encoding.UTF8);
        if (string.IsNullOrWhiteSpace(text))
        {
            DebugLog.Log("File null or white spece " + fileName);
            return false;
        }

        try
        {
            target.FromJson(text);
        }
        catch (ArgumentException)
        {
            DebugLog.Log("Json Error " + fileName);
            return false;
        }

        // Read as it stands, the table is then empty or half filled; it is loaded from the server again.
        if (MasterTableShape.MissingKeys(text, target.GetType()) is { Count: > 0 } missing)
        {
            DebugLog.Warning($"Not the shape of its table {fileName}: no {string.Join(", ", missing)}");
            return false;
        }

        return true;
    }

    /// <summary>Replaces the file whole: a sync stopped halfway never leaves half a table behind.</summary>
    private void WriteFile(string fileName, string text)
    {
        var path = MasterTableUtility.ToSavePath(fileName, DataFolder);
        var partial = path + ".partial";
        File.WriteAllText(partial, text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        File.Move(partial, path, overwrite: true);
    }

    /// <summary>The state of one sync: the two version lists, the files done, the progress count.</summary>
    private sealed class Run(MasterTableLoader loader, MasterVersionMasterTable oldVersions, MasterVersionMasterTable newVersions, HashSet<string> fixedTables)
    {
        private readonly HashSet<string> loaded = new(StringComparer.Ordinal);

        // Until the monster table is in, the server's list tells how many level files there are.
        private int total = fixedTables.Count + (newVersions.master_versions ?? []).Count(v => v is not null && !fixedTables.Contains(v.title));

        public void Expect(int levelFiles) => total = fixedTables.Count + levelFiles;

        public async Task Table(IMasterTable target, string fileName, Func<Task<string>> loadFromServer) =>
            Done(fileName, fromServer: await loader.LoadMasterTable(target, fileName, oldVersions, newVersions, loadFromServer));

        /// <summary>Cache files that the last list named and nothing loaded this time are of tables that are gone.</summary>
        public void DropStaleFiles()
        {
            foreach (var entry in oldVersions.master_versions ?? [])
            {
                if (entry is null || loaded.Contains(entry.title) || newVersions.GetVersion(entry.title) is not null)
                {
                    continue;
                }

                try
                {
                    var path = MasterTableUtility.ToSavePath(entry.title, loader.DataFolder);
                    if (File.Exists(path))
                    {
                        File.Delete(path);
                        DebugLog.Log("Dropped " + entry.title);
                    }
                }
                catch (ArgumentException)
                {
                    // Not a name this loader could have written.
                }
            }
        }

        private void Done(string fileName, bool fromServer)
        {
            loaded.Add(fileName);
            loader.progressSubject.OnNext(new MasterLoadProgress(fileName, loaded.Count, Math.Max(total, loaded.Count), fromServer));
        }
    }
}
