using System.Text.RegularExpressions;

namespace HordeRun.Tests;

/// <summary>
/// The real executable with its built-in player, headless: every seed's play reaches its result, and the save
/// and the level-clear report follow the outcome. It opens no window, so it runs beside the other tests rather
/// than in the window tests' serial collection.
/// </summary>
public sealed class AutoplaySeedsTests : IDisposable
{
    private const string REPORT = "Facebook: fb_mobile_level_achieved (fb_level 1) written to the local outbox.";
    private const string NOT_READY = "Faild to SendLevelClear(), Not ready to send an event.";

    private readonly string m_Folder = Directory.CreateTempSubdirectory("hordeRun-autoplay-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(m_Folder, recursive: true); }
        catch (IOException) { }
    }

    private static int Count(string text, string fragment) => Regex.Matches(text, Regex.Escape(fragment)).Count;

    /// <summary>
    /// Seeds 1 to 20, one play each of stage 1 headless (seed 1 plays on into a second): each reaches its result; a
    /// won play holds its clear in the save file and attempted one report; a lost play saved and reported
    /// nothing; the second win of seed 1 saved without another report.
    /// </summary>
    [Fact]
    public void EverySeedsPlayReachesItsResultAndOnlyTheFirstWinIsReported()
    {
        var results = new GameProcess.Result[21];
        Parallel.For(1, 21, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) }, seed =>
        {
            string plays = seed == 1 ? "2" : "1";
            results[seed] = GameProcess.Run(TimeSpan.FromSeconds(240), new Dictionary<string, string>(),
                "--headless", "--autoplay", "--seed", seed.ToString(), "--plays", plays, "--frames", "9000", "--stage", "1",
                "--data-dir", Path.Combine(m_Folder, "seed" + seed));
        });
        int wins = 0;
        for (int seed = 1; seed <= 20; seed++)
        {
            var output = results[seed].Output;
            Assert.True(results[seed].ExitCode == 0, $"seed {seed}: exit code {results[seed].ExitCode}\n{output}");
            int plays = seed == 1 ? 2 : 1;
            Assert.True(Count(output, "Main game: Result from frame") == plays, $"seed {seed} did not reach the result:\n{output}");
            int won = Count(output, "the battle is won");
            wins += won;
            string save = Path.Combine(m_Folder, "seed" + seed, "savedata.json");
            if (won > 0) Assert.Contains($"\"clear_count\":{won}", File.ReadAllText(save));
            else Assert.False(File.Exists(save), $"seed {seed} lost and still saved");
            Assert.Equal(won > 0 ? 1 : 0, Count(output, REPORT) + Count(output, NOT_READY));
        }
        Assert.True(wins >= 15, $"the built-in player won only {wins} of 21 plays");
    }
}
