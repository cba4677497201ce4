using System.Numerics;
using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>
/// The HUD notification column. Pick-ups and wave messages wait in a first-in, first-out queue and
/// come on screen one a frame while fewer than <see cref="notificationsMaxCount"/> are showing; task
/// lines skip the queue, go first and stay until removed by type. Copies are pooled.
/// </summary>
public partial class MessageViewManager : Behaviour
{
    /// <summary>The notification every copy is made like; kept inactive, its parent is the column.</summary>
    public MessageView? notificationViewDonor;

    /// <summary>Builds one copy of the donor.</summary>
    public Template? notificationTemplate;

    public List<MessageParams> paramsList = new();
    public int notificationsMaxCount = 3;
    public RectTransform? messagesRoot;
    public Vector2 topPosition;
    public Vector2 underTimerPosition;
    public Vector2 underOfferButtonsPosition;

    public readonly List<MessageView> _notificationsShowingList = new();
    public readonly List<MessageQueueItem> _notificationsQueue = new();

    private readonly Stack<MessageView> _pool = new();
    private readonly HashSet<GameMessageType> _reportedMissing = new();
    private readonly Action<MessageView> _onTimerEnded;

    public MessageViewManager() => _onTimerEnded = OnTimerEnded;

    public static MessageViewManager? Instance => SceneInstance<MessageViewManager>.Get();

    protected override void Awake() => notificationViewDonor?.Entity.SetActive(false);

    public void ShowNotification(GameMessageType type, int count) => ShowNotification(type, count, null, 0f);

    public void ShowNotification(GameMessageType type, int count, string? additionalMessage) => ShowNotification(type, count, additionalMessage, 0f);

    public void ShowNotification(GameMessageType type, int count, string? additionalMessage, float showTime) =>
        _notificationsQueue.Add(new MessageQueueItem { type = type, count = count, additionalMessage = additionalMessage, showTime = showTime });

    /// <summary>Shows a line of the key's text at once, first in the column.</summary>
    public void AddNotification(GameMessageType type, string? localizationKey) => AddImmediate(type, 0f)?.SetMessage(localizationKey);

    public void AddCustomNotification(GameMessageType type, string? text) => AddImmediate(type, 0f)?.SetLiteral(text);

    public void AddCustomNotification(GameMessageType type, string? text, float showTime) => AddImmediate(type, showTime)?.SetLiteral(text);

    public void ShowTaskMessage(string? localizationKey) => AddNotification(GameMessageType.TaskMessage, localizationKey);

    /// <summary>Drops the queued items of the type and takes its shown ones off at once, without a fade.</summary>
    public void RemoveNotification(GameMessageType type)
    {
        _notificationsQueue.RemoveAll(item => item.type == type);
        for (var i = _notificationsShowingList.Count - 1; i >= 0; i--)
        {
            var view = _notificationsShowingList[i];
            if (view.type != type) continue;
            _notificationsShowingList.RemoveAt(i);
            Recycle(view);
        }
    }

    public void UpdatePosition(MessagesPosition positionType)
    {
        if (messagesRoot is null) return;
        messagesRoot.anchoredPosition = positionType switch
        {
            MessagesPosition.UnderTimer => underTimerPosition,
            MessagesPosition.UnderOfferButtons => underOfferButtonsPosition,
            _ => topPosition,
        };
    }

    protected override void Update()
    {
        if (_notificationsShowingList.Count < notificationsMaxCount && _notificationsQueue.Count > 0)
        {
            var item = _notificationsQueue[0];
            _notificationsQueue.RemoveAt(0);
            ShowQueued(item);
        }
        for (var i = 0; i < _notificationsShowingList.Count; i++) _notificationsShowingList[i].UpdateTimer();
    }

    private void ShowQueued(MessageQueueItem item)
    {
        var parameters = FindParams(item.type);
        if (parameters is null) return;
        var view = Take();
        if (view is null) return;
        view.Init(parameters, item.count, item.additionalMessage, item.showTime);
        if (item.type == GameMessageType.TaskMessage) view.Entity.Transform.SetSiblingIndex(0);
        else view.onTimerEnded += _onTimerEnded;
        _notificationsShowingList.Add(view);
    }

    private MessageView? AddImmediate(GameMessageType type, float showTime)
    {
        var parameters = FindParams(type);
        if (parameters is null) return null;
        var view = Take();
        if (view is null) return null;
        view.Init(parameters, 0, null, showTime);
        view.Entity.Transform.SetSiblingIndex(0);
        // A line given its own time goes when the time is up; the others stay until taken off.
        if (showTime > 0f) view.onTimerEnded += _onTimerEnded;
        _notificationsShowingList.Add(view);
        return view;
    }

    private MessageParams? FindParams(GameMessageType type)
    {
        foreach (var p in paramsList)
            if (p.type == type) return p;
        if (_reportedMissing.Add(type)) Log.Error("MESSAGE VIEW MANAGER: no parameters for " + type, this);
        return null;
    }

    private MessageView? Take()
    {
        MessageView? view = null;
        while (_pool.Count > 0 && view is null)
        {
            var pooled = _pool.Pop();
            if (IsAlive(pooled)) view = pooled;
        }
        if (view is null)
        {
            if (notificationTemplate is null || notificationViewDonor is null) return null;
            var copy = notificationTemplate.Instantiate(parent: notificationViewDonor.Entity.Transform.Parent);
            view = copy.GetComponent<MessageView>();
            if (view is null) return null;
        }
        view.Entity.Transform.SetAsLastSibling();
        view.Entity.SetActive(true);
        return view;
    }

    private void OnTimerEnded(MessageView view)
    {
        view.onTimerEnded -= _onTimerEnded;
        _notificationsShowingList.Remove(view);
        Recycle(view);
    }

    private void Recycle(MessageView view)
    {
        view.Release();
        view.Entity.SetActive(false);
        _pool.Push(view);
    }
}
