using Glint.Engine;
using Microsoft.Extensions.Logging;

namespace Glint.Game;

/// <summary>
/// Sends every analytics event: builds the common envelope, merges the caller's parameters, adds the manager's
/// own, and hands the event to the four services in order. Reports the install once, at the first launch.
/// </summary>
public sealed class EventManager : Singleton<EventManager>
{
    private static readonly string[] s_WireNames = BuildWireNames();
    private bool m_IsGamePlay;

    /// <summary>True from a level's start event until its completion event has been built.</summary>
    public bool IsGamePlay => m_IsGamePlay;

    /// <summary>Sends an event with optional extra parameters.</summary>
    public void SendNewEvent(GameEventType _type, EventParams? _eventData = null) => SendGameEvent(_type, _eventData);

    /// <summary>Sends a tool step: "step_name", then "step_number".</summary>
    public void SendStepEvent(string _stepName, int _stepNumber) =>
        SendNewEvent(GameEventType.game_complete_step, new EventParams { { "step_name", _stepName }, { "step_number", _stepNumber } });

    /// <summary>Sends a purchase, upgrade or unlock: "is_rewarded", "item_name", "coins_minus".</summary>
    public void SendUpgradeItemEvent(bool _isRewarded, string _itemName, int _coinsMinus) =>
        SendNewEvent(GameEventType.game_upgrade_item, new EventParams { { "is_rewarded", _isRewarded }, { "item_name", _itemName }, { "coins_minus", _coinsMinus } });

    /// <summary>Sends one of the three offer events with its "popup_name".</summary>
    public void SendOfferPopupEvent(GameEventType _type, string _popupName) =>
        SendNewEvent(_type, new EventParams { { "popup_name", _popupName } });

    /// <summary>The wire name of an event kind: the member's name, or empty outside the 21 kinds.</summary>
    public static string WireName(GameEventType type)
    {
        var i = (int)type;
        return i >= 0 && i < s_WireNames.Length ? s_WireNames[i] : string.Empty;
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsDuplicate) return;
        SceneObject.DontDestroyOnLoad();
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        // Runs after every component of the scene was created, so the services are set up by now.
        var prefs = Host.Prefs;
        if (prefs.GetInt(Constants.PrefKey_IsFirstLaunch, 0) != 0) return;
        prefs.SetInt(Constants.PrefKey_IsFirstLaunch, 1);
        SendNewEvent(GameEventType.bi_install);
    }

    internal void SendGameEvent(GameEventType _type, EventParams? _eventData)
    {
        if (_type == GameEventType.game_start_level) m_IsGamePlay = true;
        var data = CreateDefaultEventParameters();
        if (_eventData is not null)
            foreach (var (key, value) in _eventData) data.Add(key, value);
        switch (_type)
        {
            case GameEventType.bi_install:
                var id = AnalyticsPlatform.For(Host).Attribution.GetDeviceId();
                data.Add("appsflyer_device_id", string.IsNullOrEmpty(id) ? EventValue.Of(0) : EventValue.Of(id));
                break;
            case GameEventType.game_complete_level:
                m_IsGamePlay = false;
                var comfort = ManagerLookup.Find<IPainMeter>(Host)?.GetDamagePain ?? 1f;
                data.Add("is_success", comfort > 0.5f);
                break;
        }
        var name = WireName(_type);
        Host.Log.LogInformation("Event - {Event}", name);
        SendEventToSDk(name, data);
    }

    internal EventParams CreateDefaultEventParameters()
    {
        var prefs = Host.Prefs;
        var data = new EventParams();
        if (m_IsGamePlay)
        {
            var head = ManagerLookup.Find<IHeadManager>(Host);
            data.Add("level_number", prefs.GetInt("LevelComplete", 1));
            data.Add("sublevel_number", head is null ? 1 : head.CurrenHoles + 1);
            data.Add("level_id", ManagerLookup.Find<ILevelIdSource>(Host)?.GetLevelId ?? string.Empty);
        }
        else
        {
            data.Add("level_number", string.Empty);
            data.Add("level_id", string.Empty);
            data.Add("sublevel_number", string.Empty);
        }
        data.Add("coins", prefs.GetInt("Money", 0));
        data.Add("event_timestamp", (int)(Host.Time.UtcNow - DateTime.UnixEpoch).TotalSeconds);
        return data;
    }

    internal void SendEventToSDk(string _eventName, EventParams? _eventData)
    {
        if (_eventData is null) return;
        var platform = AnalyticsPlatform.For(Host);
        AnalyticsSessionManager.InstanceFor(Host).ReportEvent(_eventName, _eventData);
        platform.Social.LogAppEvent(_eventName, null, _eventData);
        AppAnalyticsEvent(_eventName, _eventData);
        platform.ProductAnalytics.LogEvent(_eventName, _eventData);
    }

    internal void AppAnalyticsEvent(string _eventName, EventParams _eventData)
    {
        var list = new AppAnalyticsParameter[_eventData.Count];
        for (var i = 0; i < _eventData.Count; i++)
        {
            var (key, value) = _eventData[i];
            list[i] = new AppAnalyticsParameter(key, value.ToString());
        }
        AnalyticsPlatform.For(Host).AppAnalytics.LogEvent(_eventName, list);
    }

    private static string[] BuildWireNames()
    {
        var names = new string[21];
        foreach (var value in Enum.GetValues<GameEventType>()) names[(int)value] = value.ToString();
        return names;
    }
}
