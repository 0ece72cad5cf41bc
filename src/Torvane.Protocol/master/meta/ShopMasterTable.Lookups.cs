namespace Torvane.Common;

public sealed partial class ShopMasterTable
{
    /// <summary>
    /// The daily shop of the server day: the server's date now (at -03:00) against each row's date
    /// in Japan time, both as "yyyy/MM/dd". So at 02:30 UTC on 2021-05-02 the row of 2021/05/01 is today's.
    /// </summary>
    public DailyShop? GetTodayDaily(DateTimeOffset? now = null)
    {
        var today = (now ?? DateTimeOffsetExtensions.ServerResetTime).ToOffset(DateTimeOffsetExtensions.ServerOffset).ToShortString();
        return Array.Find(daily_shops, d => MasterTableUtility.ToDateTimeOffset(d.start_on).ToShortString() == today);
    }

    public Product? GetProduct(ProductType type) => Array.Find(products, p => p.ProductType == type);

    public Product? GetProduct(int reference_id) => Array.Find(products, p => p.reference_id == reference_id);

    public Product? GetSpecialPackProduct(int special_pack_id) =>
        Array.Find(products, p => p.ProductType == ProductType.SpecialPack && p.reference_id == special_pack_id);

    public Product? GetProductFromPaidGem(PaidGem paidGem) =>
        Array.Find(products, p => p.reference_id == paidGem.id && p.ProductType == ProductType.PaidGem);

    public SpecialPack? GetSpecialPack(Product product) => Array.Find(special_packs, s => s.id == product.reference_id);

    public PaidGem? GetGem(Product product) => GetGem(product.reference_id);

    public PaidGem? GetGem(int id) => Array.Find(paid_gems, g => g.id == id);

    public ShopItem? GetSoul(int id) => Array.Find(shop_items, i => i.id == id && i.ItemType == ItemType.Soul);

    public ShopItem[] GetSouls() => Array.FindAll(shop_items, i => i.ItemType == ItemType.Soul);

    public ShopItem? GetStamina() => Array.Find(shop_items, i => i.ItemType == ItemType.Stamina);
}
