using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Outgame.UI;

namespace Torvane.Outgame.Presenters;

/// <summary>
/// Keeps the header in step with every player record anyone fetches: level, experience,
/// stamina (worked out again each second, so regeneration shows without a request), gems and
/// souls, with the reward burst for each balance that grew. A received gift fetches the record
/// again; an item tap asks for its shop section.
/// </summary>
public sealed class HeaderPresenter : Component
{
    /// <summary>Seconds between two stamina updates from the last record.</summary>
    public const float StaminaTick = 1f;

    private Common.GetResult.Player? oldPlayer;

    public HeaderUI? HeaderUI { get; set; }

    public IEarnItemEffect? Effect { get; set; }

    public IMessagePublisher Broker { get; set; } = MessageBroker.Default;

    public IHeaderServer? Server { get; set; }

    public MasterTableLoader? Tables { get; set; }

    /// <summary>The time the stamina is worked out at; the system's unless a test gives its own.</summary>
    public Func<DateTimeOffset>? Clock { get; set; }

    /// <summary>The record the header shows; none before the first.</summary>
    public Common.GetResult.Player? Player => oldPlayer;

    protected override void Start() => Run(DestroyCancellationToken).Forget();

    private async Task Run(CancellationToken token)
    {
        var tables = Tables ?? throw new InvalidOperationException("The header has no master tables");
        var header = HeaderUI ?? throw new InvalidOperationException("The header presenter has no header");
        var server = Server ?? throw new InvalidOperationException("The header has no server");
        await tables.OnInitializedAsObservable().FirstAsync().ToTask(token);
        Bind(header.OnClickAsObservable().ThrottleTaps().Subscribe(type => Broker.Publish(new UIMessage(TypeConverter.ToUIMessageType(type)))));

        await server.SignedIn(token);
        oldPlayer = null;
        Bind(server.OnInventoryReceivedAsObservable().Subscribe(_ => server.Player().Forget()));
        TickStamina(tables, token).Forget();
        Bind(server.OnPlayerAsObservable().Subscribe(player => OnPlayer(player, tables)));
        await server.Player();
    }

    private void OnPlayer(Common.GetResult.Player player, MasterTableLoader tables)
    {
        if (oldPlayer is { } old && Effect is { } effect)
        {
            // Each burst starts at once and flies on its own; the order is the header's, left to right.
            if (player.Exp > old.Exp)
            {
                effect.Exp().Forget();
            }

            if (player.Stamina > old.Stamina)
            {
                effect.Stamina().Forget();
            }

            if (player.TotalGem > old.TotalGem)
            {
                effect.Gem().Forget();
            }

            if (player.Soul > old.Soul)
            {
                effect.Soul().Forget();
            }
        }

        oldPlayer = player;
        var header = HeaderUI!;
        var need = tables.playerLevel.GetLevel(player.Level)?.need_next_exp ?? player.Exp;
        header.SetLevel(player.Level);
        header.SetExp((player.Exp, need));
        header.SetStamina(MasterTableUtility.CalculateStamina(player, tables.stamina, tables.monthlyTicket, Clock?.Invoke()));
        header.SetGem(player.TotalGem);
        header.SetSoul(player.Soul);
    }

    private async Task TickStamina(MasterTableLoader tables, CancellationToken token)
    {
        while (true)
        {
            await UIUtility.FixedWait(StaminaTick, token);
            if (oldPlayer is { } player)
            {
                HeaderUI!.SetStamina(MasterTableUtility.CalculateStamina(player, tables.stamina, tables.monthlyTicket, Clock?.Invoke()));
            }
        }
    }

    private void Bind(IDisposable subscription) => DestroyCancellationToken.Register(subscription.Dispose);
}
