namespace Orbo.Manager;

/// <summary>The events of the game's event bus; they carry no data.</summary>
public enum MyEventID
{
    BUY_REMOVE_ADS_OK = 0,
    BOOSTER_REWARDED_COMPLETE = 1,
    BUY_COIN_SUCCES = 2,
    UPDATE_UI_CLAIM_FREE_COIN_FROM_SHOP_DIALOG = 3,
    EVENT_UPDATE_COIN = 4,
    Update_UI_Revive = 5,
    Update_UI_Claim_Free_Coin_From_Scene = 6,
    Update_UI_After_Claim_Spiner_Dialog = 7,
    Update_UI_Spiner_Dialog_After_Buy_Ticket = 8,
    Open_Popup_Claim_Spiner_Dialog = 9,
    Remove_Ads_Complete = 10,
    Update_Notification_Booster = 11,
    Unset = 12,
    /// <summary>The player chose another language: every open screen fills its texts again.</summary>
    Update_UI_Language = 13,
}
