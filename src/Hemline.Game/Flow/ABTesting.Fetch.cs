using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Routines;

namespace Hemline.Game.Flow;

public partial class ABTesting
{
    // Authored.
    public float timeForFetchRemotes = 5f;

    public List<KeyValuePair<string, List<string>>> settings = CreateDefaultSettings();

    /// <summary>The service to fetch from; none means the defaults are used.</summary>
    public IRemoteConfigClient? remote;

    private bool isDefaultConfigLoaded;
    private bool isABGroupsLoaded;
    private bool isTimeOutForDefaultConfig;
    private bool isInitializationFinishTriggered;
    private bool isFetchSettled;
    private RoutineHandle? groupWait;
    private RoutineHandle? fetchTimeOut;
    private Action? callback;

    public float TimeForFetchRemotes => timeForFetchRemotes;

    public void InitializeAB(Action callback)
    {
        this.callback = callback;
        Engine.Scenes.DontDestroyOnLoad(GameObject);
        Fetch();
        groupWait = StartRoutine(GroupWait());
    }

    protected override void Update()
    {
        if (!isInitializationFinishTriggered && isDefaultConfigLoaded && isABGroupsLoaded)
        {
            isInitializationFinishTriggered = true;
            StopRoutine(groupWait);
            FinalStep();
        }
    }

    /// <summary>The longest the loading scene waits for the A/B groups. The groups are the markers of the
    /// configuration itself, so they are known as soon as the values are settled (<see cref="SettleGroups"/>);
    /// the wait only bounds a fetch that never settles.</summary>
    private IEnumerator<object?> GroupWait()
    {
        yield return new WaitForSecondsRealtime(timeForFetchRemotes);
        if (!isABGroupsLoaded)
        {
            isABGroupsLoaded = true;
        }
    }

    /// <summary>The values are settled (fetched, or given up for the defaults and the cache): their markers are the
    /// groups, so there is nothing left to wait for. Nothing else on this platform assigns groups, and holding the
    /// loading screen for the rest of the wait would only keep the player from the game.</summary>
    private void SettleGroups() => isABGroupsLoaded = true;

    private void Fetch()
    {
        fetchTimeOut = StartRoutine(FetchTimeOut());
        if (remote is null)
        {
            Debug.Log("[ABLogs]: no remote configuration service");
            isTimeOutForDefaultConfig = true;
            SettleWithDefaults();
            return;
        }

        var service = remote;
        service.SetDefaults(ABConfigs, _ => service.Fetch(OnFetchCompleted));
    }

    private IEnumerator<object?> FetchTimeOut()
    {
        yield return new WaitForSecondsRealtime(timeForFetchRemotes);
        if (isFetchSettled)
        {
            yield break;
        }

        isTimeOutForDefaultConfig = true;
        SettleWithDefaults();
        Debug.Log("[ABLogs]: fetch timed out");
    }

    private void OnFetchCompleted(RemoteStatus status)
    {
        Debug.Log("[ABLogs]: fetch completed with status " + status);
        if (isFetchSettled)
        {
            return; // too late for this start
        }

        if (status == RemoteStatus.RanToCompletion)
        {
            // The time-out keeps running until the values are active: an activation that never
            // answers must not hold the game in the loading scene for ever.
            remote!.Activate(_ =>
            {
                if (isFetchSettled)
                {
                    return;
                }

                StopRoutine(fetchTimeOut);
                isFetchSettled = true;
                isDefaultConfigLoaded = true;
                SettleGroups();
                Debug.Log("[ABLogs]: remote configuration fetched");
            });
            return;
        }

        StopRoutine(fetchTimeOut);
        isTimeOutForDefaultConfig = true;
        SettleWithDefaults();
        Debug.Log("[ABLogs]: fetch did not complete");
    }

    private void SettleWithDefaults()
    {
        isFetchSettled = true;
        isDefaultConfigLoaded = true;
        SettleGroups();
        Debug.Log("[ABLogs]: using the default configuration");
    }

    private void FinalStep()
    {
        IEnumerable<KeyValuePair<string, string>> values = remote is not null ? remote.GetAll() : ABConfigs;
        ABConfigs = BuildFinalTable(new List<KeyValuePair<string, string>>(values), settings, Engine.Prefs, isTimeOutForDefaultConfig);
        callback?.Invoke();
    }
}
