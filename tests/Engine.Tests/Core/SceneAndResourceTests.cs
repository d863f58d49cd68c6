/*
 * Covers scene loading and the reading of texts and parameter assets from a world's resource
 * folder. Each test makes its own TestWorld, writes files below its resource root where it needs
 * them, and then loads them by a path without the extension. A text that cannot be loaded gives
 * null, while a parameter asset falls back to the defaults of its class and logs one line. Scene
 * loads and asynchronous reads finish only when the world is stepped, so the tests check the state
 * on both sides of a step.
 */
using System.Collections;

namespace Engine.Tests.Core;

public class SceneAndResourceTests
{
    private sealed class Marker : Behaviour
    {
        public int Destroyed;
        protected internal override void OnDestroy() => Destroyed++;
    }

    private sealed class TuningParam : ParamAsset
    {
        /// <summary>
        /// Private on purpose of the check: a value from the file can reach Speed only if fields
        /// are matched by name whatever their access. The 3 is what each fallback case expects.
        /// </summary>
        private float m_Speed = 3f;
        public int[] m_Steps = { 1 };
        public Curve m_Curve = Curve.Constant(1);
        public Color32 m_Tint = Color32.White;
        public float Speed => m_Speed;
    }

    [Fact]
    public void SceneLoadAtEndOfFrameDestroysAllButKeptAlive()
    {
        using var w = new TestWorld();
        // Counts runs of the scene's builder: one from LoadSceneNow, and a second when the pending
        // load is carried out in the step.
        int built = 0;
        w.World.Scenes.Register("A", world => { built++; world.CreateObject("a-obj").AddComponent<Marker>(); });
        w.World.Scenes.LoadSceneNow("A");
        var keep = w.Create("keep");
        var keptChild = w.Create("kept-child", keep);
        w.World.KeepAlive(keptChild); // keeps its whole tree
        var scenic = w.World.FindFirst<Marker>()!;

        w.World.Scenes.LoadScene("A");
        Assert.True(scenic.IsAlive()); // not before the end of the frame
        w.Step();
        Assert.False(scenic.IsAlive());
        Assert.Equal(1, scenic.Destroyed);
        Assert.True(keep.IsAlive() && keptChild.IsAlive());
        Assert.Equal(2, built);
        Assert.NotSame(scenic, w.World.FindFirst<Marker>());

        // A name that was not registered is logged and leaves no load pending, so a later step has
        // nothing to carry out.
        w.World.Scenes.LoadScene("Nowhere");
        Assert.True(Log.Contains("Nowhere"));
        Assert.False(w.World.Scenes.IsLoadPending);
    }

    [Fact]
    public void APipeOrAHugeFileInPlaceOfATextIsRefusedWithoutReadingIt()
    {
        using var w = new TestWorld();
        var folder = Path.Combine(w.DataPath, "Resources", "DataTable");
        Directory.CreateDirectory(folder);
        // SetLength gives the file its size without the test writing the content. One byte over
        // the limit is the smallest size that must be refused.
        using (var huge = File.Create(Path.Combine(folder, "Huge.json"))) huge.SetLength(ResourceFolder.MAX_TEXT_BYTES + 1L);
        Assert.Null(w.World.Resources.LoadText("DataTable/Huge", out var problem));
        Assert.Contains("more than a resource can be", problem);
        if (!OperatingSystem.IsLinux()) return;
        // Opening a pipe for reading waits for a writer: the start would hang.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", Path.Combine(folder, "Pipe.json"))) mkfifo.WaitForExit();
        Assert.Null(w.World.Resources.LoadText("DataTable/Pipe", out problem));
        Assert.Contains("not a regular file", problem);
    }

    /// <summary>Parameter files skipped the guarded read: a pipe hung the start, a 1.5 GB file ran out of memory.</summary>
    [Theory]
    [InlineData(OddFile.Kind.Pipe, "it is empty or not a regular file")]
    [InlineData(OddFile.Kind.HugeSparse, "more than a parameter file can be")]
    [InlineData(OddFile.Kind.Utf16, "it starts with the bytes FF FE")]
    public void AParameterFileThatIsAPipeOrHugeFallsBackToItsDefaultsAtOnceWithOneLine(OddFile.Kind kind, string why)
    {
        // Where this kind of file cannot be made, the case ends here and counts as passed.
        if (!OddFile.CanMake(kind)) return;
        using var w = new TestWorld();
        // The text asks for a speed of 7, so the 3 read below can only be the default.
        OddFile.Make(kind, Path.Combine(w.World.Resources.RootPath, "Params", "Tuning.json"), "{\"m_Speed\": 7}");
        // The time limit matters for the pipe: a plain open for reading would wait for a writer
        // and hang the test run.
        var p = OddFile.WithinSeconds(2, kind.ToString(), () => w.World.Resources.LoadParam<TuningParam>("Tuning"));
        Assert.Equal(3f, p.Speed);
        var line = Assert.Single(Log.Entries).Text;
        Assert.StartsWith("Parameter file could not be read: Params/Tuning.json: ", line);
        Assert.Contains(why, line);
    }

    [Fact]
    public void AParameterFileWithAByteOrderMarkIsReadLikeTheTables()
    {
        using var w = new TestWorld();
        OddFile.Make(OddFile.Kind.Utf8Mark, Path.Combine(w.World.Resources.RootPath, "Params", "Tuning.json"), "{\"m_Speed\": 7}");
        Assert.Equal(7f, w.World.Resources.LoadParam<TuningParam>("Tuning").Speed);
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void TextLoadsSyncAndAsyncOnALaterFrame()
    {
        using var w = new TestWorld();
        Directory.CreateDirectory(Path.Combine(w.DataPath, "Resources", "DataTable"));
        File.WriteAllText(Path.Combine(w.DataPath, "Resources", "DataTable", "T.json"), "{\"x\":1}");
        Assert.Equal("{\"x\":1}", w.World.Resources.LoadText("DataTable/T"));
        Assert.Null(w.World.Resources.LoadText("DataTable/Missing"));

        var req = w.World.Resources.LoadTextAsync("DataTable/T");
        Assert.False(req.IsDone);
        var h = w.Create("h").AddComponent<Marker>();
        // Starts at -1, which is no frame number, so a routine that never resumes cannot pass for
        // one that did.
        int resumedAt = -1;
        IEnumerator Wait() { yield return req; resumedAt = w.World.Time.FrameCount; }
        h.StartRoutine(Wait());
        w.Step();
        Assert.True(req.IsDone);
        Assert.Equal("{\"x\":1}", req.Text);
        Assert.Equal(1, resumedAt);
        var missing = w.World.Resources.LoadTextAsync("nope");
        w.Step();
        // A missing text still completes its request, with null as the text; otherwise a routine
        // waiting on it would never go on.
        Assert.True(missing.IsDone);
        Assert.Null(missing.Text);
    }

    /// <summary>
    /// In order: no file at all, a well-formed file, JSON cut off in the middle, and valid JSON
    /// whose root is an array instead of an object.
    /// </summary>
    [Theory]
    [InlineData(null, 3f)]
    [InlineData("{ \"m_Speed\": 7.5, \"m_Steps\": [4, 5], \"m_Tint\": {\"r\":1,\"g\":2,\"b\":3,\"a\":4}, \"m_Curve\": {\"keys\":[{\"time\":0,\"value\":2},{\"time\":1,\"value\":4}]} }", 7.5f)]
    [InlineData("{ \"m_Speed\": ", 3f)]
    [InlineData("[1, 2]", 3f)]
    public void ParamAssetsReadByFieldNameAndFallBackToDefaults(string? json, float speed)
    {
        using var w = new TestWorld();
        var dir = Path.Combine(w.DataPath, "Resources", "Params");
        Directory.CreateDirectory(dir);
        if (json != null) File.WriteAllText(Path.Combine(dir, "Tuning.json"), json);
        var p = w.World.Resources.LoadParam<TuningParam>("Tuning");
        Assert.Equal(speed, p.Speed);
        // The second load gives the same object even after a fallback. The count of one error
        // below therefore covers both loads: the second must not log again.
        Assert.Same(p, w.World.Resources.LoadParam<TuningParam>("Tuning"));
        if (speed == 7.5f)
        {
            Assert.Equal(new[] { 4, 5 }, p.m_Steps);
            Assert.Equal(new Color32(1, 2, 3, 4), p.m_Tint);
            // Halfway between the keys (0, 2) and (1, 4) the curve gives 3; the last argument
            // compares to three decimals.
            Assert.Equal(3f, p.m_Curve.Evaluate(0.5f), 3);
            Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
        }
        else
        {
            Assert.Equal(1, Log.Entries.Count(e => e.Level == LogLevel.Error && e.Text.Contains("Params/Tuning.json")));
        }
    }
}
