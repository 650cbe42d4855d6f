using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;

namespace UndeadMarksman.Game;

/// <summary>
/// The front of the analytics service: every analytics event of the game goes
/// through <see cref="LogFirebaseEvent"/>. Events are sent only once the service has started,
/// which finishes on the service's worker thread.
/// </summary>
public sealed class AnalyticsFront : Behaviour
{
    public static AnalyticsFront? Instance;

    /// <summary>The service the controller started, once its dependency check succeeded.</summary>
    public IAnalyticsService? app;

    // Written on the service's worker thread and read on the main thread: volatile, so an event
    // racing the start-up is either sent or dropped, never torn.
    private volatile bool _isFirebaseInitialized;
    public bool IsFirebaseInitialized => _isFirebaseInitialized;

    public string topic = "TestTopic";

    /// <summary>The start-up result: true once initialisation has begun successfully.</summary>
    public bool isFirebaseInit;

    /// <summary>Completes when the start-up has finished, either way (tests wait on it).</summary>
    public Task Startup { get; private set; } = Task.CompletedTask;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        Log.Debug("FirebaseController Start");
        var service = Services.Analytics;
        if (service is null)
        {
            Log.Debug("firebase dependency not available");
            return;
        }
        Startup = service.CheckAndFixDependenciesAsync().ContinueWith(t => OnDependencies(service, t), TaskScheduler.Default);
    }

    private void OnDependencies(IAnalyticsService service, Task<string> check)
    {
        string status = check.IsCompletedSuccessfully ? check.Result : "error: " + check.Exception?.GetBaseException().Message;
        Log.Debug("Firebase dependency status=" + status);
        if (status != "available")
        {
            Log.Debug("firebase dependency not available");
            Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status));
            return;
        }
        Log.Debug("firebase dependency available");
        app = service;
        InitializeFirebase();
    }

    private void InitializeFirebase()
    {
        Log.Debug("------ InitializeFirebase");
        try
        {
            isFirebaseInit = true;
            app!.Initialize();
            _isFirebaseInitialized = true;
        }
        catch (Exception ex)
        {
            Log.Warning("Firebase Init Exception=" + ex.Message);
            LogFirebaseEvent("Firebase_Init_Error", "", "");
        }
    }

    public void LogFirebaseEvent(string log, string paramname, string value)
    {
        Log.Debug("##### LogFirebaseEvent = " + log);
        if (!_isFirebaseInitialized) return;
        try
        {
            app!.LogEvent(log, paramname, value);
        }
        catch (Exception ex)
        {
            Log.Debug("----- FireBaseException___" + ex.Message, LogLevel.Warning);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
