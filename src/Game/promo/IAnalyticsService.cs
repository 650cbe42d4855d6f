namespace UndeadMarksman.Game;

/// <summary>The analytics service the game reports to; the platform layer provides it.</summary>
public interface IAnalyticsService
{
    /// <summary>Checks that the service can run; completes with "available" or the reason it cannot, on a worker thread.</summary>
    Task<string> CheckAndFixDependenciesAsync();

    /// <summary>Starts collecting; throws when the service cannot start.</summary>
    void Initialize();

    void LogEvent(string name, string parameterName, string parameterValue);
}
