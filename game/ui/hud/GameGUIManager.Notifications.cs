using Vorhaven.UI;

namespace Vorhaven;

public partial class GameGUIManager
{
    public const string ReturnToBaseKey = "RETURN_TO_BASE";

    private static void Queue(GameMessageType type, int count, string? additionalMessage = null, float showTime = 0f) =>
        MessageViewManager.Instance?.ShowNotification(type, count, additionalMessage, showTime);

    /// <summary>One task line at a time: the new one replaces any before it.</summary>
    public void ShowTutorialTask(string localizationKey)
    {
        var messages = MessageViewManager.Instance;
        if (messages is null) return;
        messages.RemoveNotification(GameMessageType.TaskMessage);
        messages.AddNotification(GameMessageType.TaskMessage, localizationKey);
    }

    public void ShowCustomTask(string text)
    {
        var messages = MessageViewManager.Instance;
        if (messages is null) return;
        messages.RemoveNotification(GameMessageType.TaskMessage);
        messages.AddCustomNotification(GameMessageType.TaskMessage, text);
    }

    public void ShowCustomTask(string text, float showTime)
    {
        var messages = MessageViewManager.Instance;
        if (messages is null) return;
        messages.RemoveNotification(GameMessageType.TaskMessage);
        messages.AddCustomNotification(GameMessageType.TaskMessage, text, showTime);
    }

    public void HideTutorialTask() => MessageViewManager.Instance?.RemoveNotification(GameMessageType.TaskMessage);

    public void HideCustomTask() => HideTutorialTask();

    public void HideReturnToBaseNotification() => HideTutorialTask();

    public void ShowReturnToBaseNotification() => ShowTutorialTask(ReturnToBaseKey);

    public void ShowMedkitNotification(int addCount) => Queue(GameMessageType.CollectMedkit, addCount);

    public virtual void ShowMoneyNotification(int addCount) => Queue(GameMessageType.CollectMoney, addCount);

    public void ShowMoneyNotification(int addCount, float showTime) => Queue(GameMessageType.CollectMoney, addCount, null, showTime);

    public void ShowDetailNotification(int addCount) => Queue(GameMessageType.CollectDetail, addCount);

    public void ShowArmorNotification(int addCount) => Queue(GameMessageType.CollectArmor, addCount);

    public void ShowSkinNotification(int addCount, string additionalMessage) => Queue(GameMessageType.CollectSkin, addCount, additionalMessage);

    public void ShowBattleStartNotification() => Queue(GameMessageType.BattleStart, 0);

    public void ShowWaveStartedNotification() => Queue(GameMessageType.WaveStarted, 0);

    public void ShowWaveEndedNotification() => Queue(GameMessageType.WaveEnded, 0);
}
