/*
 * Describes the monthly ticket's items and the effect it has while active. CalculateStamina uses
 * both ActiveDays and the effect to work out the stamina cap.
 */
namespace Torvane.Common;

/// <summary>"monthly_ticket.json".</summary>
public sealed class MonthlyTicketMasterTable : MasterTable
{
    /// <summary>The ticket lasts this long in the client whatever this says (see <see cref="ActiveDays"/>).</summary>
    public const int ActiveDays = 30;

    public int monthly_ticket_expiry_date;
    public MonthlyTicketItem[] monthly_ticket_items = [];
    public MonthlyTicketEffect monthly_ticket_effect = new();

    /// <summary>
    /// Takes the amount of the first item whose type reads as FreeGem; further gem rows are not
    /// added up. Without such an item the result is 0.
    /// </summary>
    public int GetGemAmountOfDay() => Array.Find(monthly_ticket_items, i => i.ItemType == ItemType.FreeGem)?.amount ?? 0;

    public sealed class MonthlyTicketItem
    {
        public int id;
        public string icon = "";
        public string title_ja = "";
        public string title_en = "";
        public string description_ja = "";
        public string description_en = "";
        public int receipt_day;
        public string type = "";
        public int amount;
        public int reference_id;

        public ItemType ItemType => MasterTableUtility.ToItemType(type);

        /// <summary>
        /// Picked from the row's two texts at each read, with no text table involved.
        /// </summary>
        public string Title => DeviceLanguage.Pick(title_ja, title_en);

        public string Description => DeviceLanguage.Pick(description_ja, description_en);
    }

    public sealed class MonthlyTicketEffect
    {
        /// <summary>
        /// Added to the stamina cap while less than ActiveDays has passed since the purchase: a cap
        /// of 50 with 20 here becomes 70.
        /// </summary>
        public int additional_max_stamina;
        public float drop_item_rate;
        public float player_exp_rate;
        public float season_quest_exp_rate;
    }
}
