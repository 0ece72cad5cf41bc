/*
 * Sets up a started session and a battle adapter on top of it, and lets synchronous tests run the
 * adapter's tasks on the session's host. Tests may script replies before a call and read the
 * recorded requests after it; what they don't script goes to the running server.
 */
using System.Net;
using Torvane.Common.Json;
using Torvane.Engine.Scene;
using Torvane.Outgame;
using Torvane.Server.Tests.Client;

namespace Torvane.Server.Tests.Battle;

/// <summary>The battle's server adapter over a logged-in session, with every area layout of the content as a template.</summary>
internal sealed class AdapterHarness : IDisposable
{
    public const string PlayerPath = "GET /api/v1/players/me";

    /// <summary>
    /// Unit and level tables left out become empty JSON lists, so a test passes just the rows it
    /// checks.
    /// </summary>
    public AdapterHarness(RunningServer server, string credentialFolder, int sectionId = 1, string? monsters = null, string? enemies = null, string? bosses = null, string? levels = null)
    {
        Session = new SessionHarness(server, credentialFolder);
        Session.StartUp();
        // The world loads its layouts by address, so area_1 to area_6 must be registered before a
        // test asks for it.
        for (var area = 1; area <= 6; area++)
        {
            var address = "area_" + area;
            Session.Host.Runtime.Templates.Register(new Template(address, runtime => runtime.CreateObject(address)));
        }

        Client = new IngameUserClient(sectionId, JsonList.FromJson(levels ?? "[]"), JsonList.FromJson(monsters ?? "[]"), JsonList.FromJson(enemies ?? "[]"),
            JsonList.FromJson(bosses ?? "[]"), Session.Object);
    }

    public SessionHarness Session { get; }

    public IngameUserClient Client { get; }

    public RouteScript Script => Session.Script;

    /// <summary>The requests sent so far, as "VERB /path".</summary>
    public IReadOnlyList<string> Requests => Session.Recorder.Requests;

    public T Run<T>(Task<T> task) => Session.Host.RunUntilComplete(task);

    /// <summary>Scripts the player record's replies in turn, each with its counters and cleared areas.</summary>
    public void Players(params PlayerState[] states) =>
        Script.AnswerInTurn(PlayerPath, states.Select(s => (HttpStatusCode.OK, s.Json)).ToArray());

    /// <summary>
    /// The adapter was built on the session and is therefore disposed before it.
    /// </summary>
    public void Dispose()
    {
        Client.Dispose();
        Session.Dispose();
    }
}

public sealed record PlayerState(int History = 0, int Drop = 0, int Continue = 0, int Roulette = 0, int Shop = 0, int[]? Cleared = null, int Soul = 300, int FreeGem = 20, int PaidGem = 5)
{
    /// <summary>
    /// Builds the reply by hand, with free and paid gems apart: the defaults of 20 and 5 read back
    /// as a total of 25.
    /// </summary>
    public string Json =>
        "{\"player\":{\"id\":1,\"soul\":" + Soul + ",\"free_gem\":" + FreeGem + ",\"paid_gem\":" + PaidGem
        + ",\"clear_area_ids\":[" + string.Join(",", Cleared ?? []) + "],\"resource_version\":{\"player_area_history\":" + History
        + ",\"player_section_enter\":0,\"player_area_drop_item\":" + Drop + ",\"player_power_up_roulette_item\":" + Roulette
        + ",\"player_power_up_shop_item\":" + Shop + ",\"player_area_continue\":" + Continue + ",\"player_shop_item\":0}}}";
}
