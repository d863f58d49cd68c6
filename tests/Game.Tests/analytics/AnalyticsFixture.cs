using System.Text.Json;
using Analytics;

namespace Game.Tests.analytics;

/// <summary>A fresh world (a fresh launch) with helpers for the analytics settings and the outbox in its data folder.</summary>
internal sealed class AnalyticsFixture : IDisposable
{
    public GameTestWorld W { get; } = GameTestWorld.WithOwnResources();

    public string SettingsPath => Path.Combine(W.DataPath, AnalyticsSettings.FILE_NAME);
    public string OutboxPath => Path.Combine(W.DataPath, AnalyticsOutbox.FILE_NAME);

    public void WriteSettings(string json)
    {
        Directory.CreateDirectory(W.DataPath);
        File.WriteAllText(SettingsPath, json);
    }

    /// <summary>What the start-up object does for Facebook.</summary>
    public FacebookSdkInitialize StartFacebook() => W.Create("FacebookSdkInitialize").AddComponent<FacebookSdkInitialize>();

    public string[] OutboxLines() => File.Exists(OutboxPath) ? File.ReadAllLines(OutboxPath) : Array.Empty<string>();

    public static JsonElement Parse(string line) => JsonDocument.Parse(line).RootElement;

    public void Dispose() => W.Dispose();
}
