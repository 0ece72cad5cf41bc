namespace Torvane.Ingame.UI;

/// <summary>The player's souls and gems as they stand on the server.</summary>
[BattleView(18, HudSceneObjects.WalletUI)]
public interface IWalletUI
{
    void SetSouls(int value);

    void SetGems(int value);
}
