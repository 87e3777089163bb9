/*
 * Event names shared by publishers and subscribers; both sides must also use the same dispatcher
 * form and argument types to meet.
 */
namespace Quirkville.Game;

public static class EventName
{
    public const string On_Coin_Changed = "On_Coin_Changed";
    public const string On_Hint_Changed = "On_Hint_Changed";
    public const string On_Coin_Changed_At_GameOver = "On_Coin_Changed_At_GameOver";
    public const string On_Draw_Received_Result = "On_Draw_Received_Result";
    public const string On_Skin_Changed = "On_Skin_Changed";
    public const string On_Hat_Changed = "On_Hat_Changed";
}
