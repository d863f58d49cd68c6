using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Engine.Bench;

/// <summary>
/// One splash on a paint board as the game makes them: a 64-texel picture stamped turned into a board of
/// 240 × 240 texels (a road 7.5 units wide at 32 texels a unit), and the packing of the changed rectangle
/// that the window then uploads. The "Upload" columns give that rectangle's bytes against the whole board's.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[Config(typeof(UploadColumns))]
public class PaintStampBenchmark
{
    public const int BOARD_TEXELS = 240;
    public const int PICTURE_TEXELS = 64;

    private readonly Texture2D m_Board = new(BOARD_TEXELS, BOARD_TEXELS);
    private readonly Color32[] m_Staging = new Color32[BOARD_TEXELS * BOARD_TEXELS];
    private PaintBrush m_Brush = new();
    private RectInt m_Rect;
    private int m_Turn;

    [Params(0.35f, 0.85f, 1f)]
    public float Scale { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_Brush = Brush(Scale);
        m_Rect = StampOnce(m_Board, m_Brush);
    }

    [Benchmark]
    public int Stamp()
    {
        m_Brush.RotateAngle = (m_Turn++ % 36) * 10f;
        return PaintStamp.Stamp(m_Board, m_Brush, new Vector2(BOARD_TEXELS * 0.5f, BOARD_TEXELS * 0.5f)).Area;
    }

    [Benchmark]
    public int PackChangedRect()
    {
        m_Board.CopyRect(m_Rect, m_Staging);
        return m_Rect.Area;
    }

    /// <summary>A round blot with a soft rim, the shape and size of the game's splash.</summary>
    public static PaintBrush Brush(float scale)
    {
        var picture = new Texture2D(PICTURE_TEXELS, PICTURE_TEXELS);
        float c = PICTURE_TEXELS * 0.5f;
        for (int y = 0; y < PICTURE_TEXELS; y++)
        {
            for (int x = 0; x < PICTURE_TEXELS; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - c) * (x + 0.5f - c) + (y + 0.5f - c) * (y + 0.5f - c)) - 28f;
                picture.SetPixel(x, y, new Color32(40, 150, 255, (byte)(255f * Math.Clamp(0.5f - d, 0f, 1f))));
            }
        }
        return new PaintBrush(picture, scale, Color32.White) { RotateAngle = 45f };
    }

    /// <summary>The changed rectangle of one stamp at the board's centre, turned 45° (the widest turn).</summary>
    public static RectInt StampOnce(Texture2D board, PaintBrush brush)
        => PaintStamp.Stamp(board, brush, new Vector2(BOARD_TEXELS * 0.5f, BOARD_TEXELS * 0.5f));

    /// <summary>The bytes of one stamp's upload and of a whole-board upload, per case.</summary>
    private sealed class UploadColumns : ManualConfig
    {
        public UploadColumns() => AddColumn(new UploadColumn("Upload bytes", whole: false), new UploadColumn("Whole board bytes", whole: true));
    }

    private sealed class UploadColumn(string name, bool whole) : IColumn
    {
        public string Id => nameof(UploadColumn) + name;
        public string ColumnName => name;
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => whole ? 1 : 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Size;
        public string Legend => whole ? "Bytes of uploading the whole board instead" : "Bytes of the changed rectangle one stamp uploads";
        public bool IsAvailable(Summary summary) => true;
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
        {
            const int BYTES_PER_TEXEL = 4;
            if (whole) return (BOARD_TEXELS * BOARD_TEXELS * BYTES_PER_TEXEL).ToString(System.Globalization.CultureInfo.InvariantCulture);
            float scale = Convert.ToSingle(benchmarkCase.Parameters["Scale"], System.Globalization.CultureInfo.InvariantCulture);
            var rect = StampOnce(new Texture2D(BOARD_TEXELS, BOARD_TEXELS), Brush(scale));
            return (rect.Area * BYTES_PER_TEXEL).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
