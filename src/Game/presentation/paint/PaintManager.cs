using System.Collections;
using Common;

/// <summary>
/// Lays paint on the course. A splash goes onto the first board in use that it fits on; when none does, a
/// board is taken from the pool, centred where asked, and painted one frame later, once its collider is in
/// place. Boards go back to the pool when they leave every camera's view, so only the boards near the
/// camera exist. Painting allocates nothing: the ray cast fills a fixed buffer and stamps write into the
/// boards' existing pixels.
/// </summary>
public sealed class PaintManager : SingletonBehaviour<PaintManager>
{
    private const int RESULT_COUNT = 16;
    private const int POOL_CAPACITY = 3;
    private const float RAY_START_HEIGHT = 5f;
    private const float RAY_LENGTH = 15f;

    internal Template? m_PaintBoardTemplate;
    private ObjectPool<PaintBoard>? m_BoardPool;
    private readonly List<PaintBoard> m_BoardList = new();
    private float m_LaneWidth;
    private readonly RaycastHit[] m_Results = new RaycastHit[RESULT_COUNT];
    private readonly Action<PaintBoard> m_OnBecameInvisible;
    private readonly Stack<DelayedPaint> m_FreeDelayedPaints = new();
    private int m_CanvasMask;

    public PaintManager() => m_OnBecameInvisible = OnBecameInvisiblePaintBoardAction;

    /// <summary>The boards in use, in the order they were taken (tests and the debug menu read them).</summary>
    internal IReadOnlyList<PaintBoard> Boards => m_BoardList;

    /// <summary>Boards made so far, in use or in the pool.</summary>
    internal int BoardCountAll => m_BoardPool?.CountAll ?? 0;

    /// <summary>
    /// Stores the side length of every board (the road's width) and makes the empty pool. The boards the
    /// battle may have in use at once (<see cref="MostBoards"/>) and their textures are made ready now, so a
    /// board taken in the battle is one made before, painting on pixels made before.
    /// </summary>
    public void Init(float laneWidth)
    {
        m_LaneWidth = laneWidth;
        int layer = World.Physics.Layers.NameToLayer(GameLayers.PAINT_CANVAS);
        m_CanvasMask = layer >= 0 ? 1 << layer : 0;
        m_BoardPool = new ObjectPool<PaintBoard>(CreatePaintBoard, OnGetPaintBoard, OnReleasePaintBoard, OnDestroyPaintBoard,
            collectionCheck: true, POOL_CAPACITY, int.MaxValue);
        if (m_PaintBoardTemplate == null || !(laneWidth > 0f)) return;
        int boards = MostBoards(laneWidth);
        m_BoardPool.Reserve(boards);
        m_BoardList.Capacity = Math.Max(m_BoardList.Capacity, boards);
        World.Prepare(m_PaintBoardTemplate, boards, Transform.Parent);
        // One wait for each board that may be begun in the same frame.
        while (m_FreeDelayedPaints.Count < boards) m_FreeDelayedPaints.Push(new DelayedPaint(this));
        // A board paints on a copy of its own blank texture: two of the road's size each.
        int side = PaintBoard.TextureSide(laneWidth);
        World.PaintTextures.Reserve(side, side, 2 * boards, PaintBoard.TEXTURE_NAME);
    }

    /// <summary>
    /// How much road the chase view shows: about 23 units ahead of the crowd's centre and 86 behind it. A board
    /// is in use from the death that laid it until it leaves that stretch.
    /// </summary>
    public const float ROAD_IN_VIEW = 110f;
    /// <summary>Boards begun beside the edge of one in use (a splash it does not quite cover).</summary>
    private const int EDGE_BOARDS = 2;

    /// <summary>The most boards of <paramref name="laneWidth"/> units in use at once: one for each stretch of road in view, and a few begun beside another's edge.</summary>
    public static int MostBoards(float laneWidth) => (int)MathF.Ceiling(ROAD_IN_VIEW / laneWidth) + 1 + EDGE_BOARDS;

    /// <summary>
    /// Paints <paramref name="brush"/> onto the ground at <paramref name="paintPosition"/>; a board it needs
    /// anew is centred at <paramref name="createPosition"/>.
    /// </summary>
    public void Paint(Vector3 createPosition, Vector3 paintPosition, PaintBrush brush)
    {
        var board = GetPaintBoardWithinRange(paintPosition, brush);
        if (board != null)
        {
            RaycastHitPaint(board, paintPosition, brush);
            return;
        }
        if (m_BoardPool == null)
        {
            Log.Warning("PaintManager: Paint before Init; nothing painted.");
            return;
        }
        if (m_PaintBoardTemplate == null)
        {
            Log.Error("PaintManager: no board template; nothing painted.");
            return;
        }
        board = m_BoardPool.Get();
        if (board == null) return;
        board.Transform.Position = createPosition;
        StartRoutine(DelayPaint(board, paintPosition, brush));
    }

    private IEnumerator DelayPaint(PaintBoard board, Vector3 paintPosition, PaintBrush brush)
    {
        var routine = m_FreeDelayedPaints.Count > 0 ? m_FreeDelayedPaints.Pop() : new DelayedPaint(this);
        routine.Begin(board, paintPosition, brush);
        return routine;
    }

    private void RaycastHitPaint(PaintBoard board, Vector3 paintPosition, PaintBrush brush)
    {
        int count = World.Physics.Raycast(paintPosition + new Vector3(0f, RAY_START_HEIGHT, 0f), -Vector3.UnitY, RAY_LENGTH, m_Results, m_CanvasMask);
        int hit = -1;
        for (int i = 0; i < count && hit < 0; i++)
        {
            var collider = m_Results[i].Collider;
            if (collider.IsAlive() && ReferenceEquals(collider.GetComponentInParent<PaintBoard>(), board)) hit = i;
        }
        if (hit >= 0) board.Paint(m_Results[hit].Point, brush);
        // The buffer must not keep the colliders of boards destroyed later alive.
        Array.Clear(m_Results, 0, count);
    }

    /// <summary>
    /// The first board in use that the brush fits on. The brush's size is in canvas texels; the boards carry
    /// <see cref="PaintBoard.TEXELS_PER_UNIT"/> of them per world unit.
    /// </summary>
    private PaintBoard? GetPaintBoardWithinRange(Vector3 paintPosition, PaintBrush brush)
    {
        float brushSize = brush.SizeInTexels / PaintBoard.TEXELS_PER_UNIT;
        for (int i = 0; i < m_BoardList.Count; i++)
        {
            if (m_BoardList[i].WithinRange(paintPosition, brushSize)) return m_BoardList[i];
        }
        return null;
    }

    private PaintBoard CreatePaintBoard()
    {
        var board = World.Instantiate(m_PaintBoardTemplate!, Transform.Parent).GetComponent<PaintBoard>()!;
        board.Init(m_LaneWidth);
        return board;
    }

    private void OnGetPaintBoard(PaintBoard board)
    {
        board.SceneObject.SetActive(true);
        board.OnBecameInvisibleAction += m_OnBecameInvisible;
        m_BoardList.Add(board);
    }

    private void OnReleasePaintBoard(PaintBoard board)
    {
        board.OnBecameInvisibleAction -= m_OnBecameInvisible;
        board.SceneObject.SetActive(false);
        m_BoardList.Remove(board);
    }

    private void OnDestroyPaintBoard(PaintBoard board) => World.Destroy(board.SceneObject);

    private void OnBecameInvisiblePaintBoardAction(PaintBoard board) => m_BoardPool?.Release(board);

    /// <summary>The wait of one frame before a new board is painted, reused from paint to paint.</summary>
    private sealed class DelayedPaint(PaintManager manager) : IEnumerator
    {
        private PaintBoard? m_Board;
        private Vector3 m_PaintPosition;
        private PaintBrush? m_Brush;
        private bool m_HasWaited;

        public object? Current => null;

        public void Begin(PaintBoard board, Vector3 paintPosition, PaintBrush brush)
        {
            m_Board = board;
            m_PaintPosition = paintPosition;
            m_Brush = brush;
            m_HasWaited = false;
        }

        public bool MoveNext()
        {
            if (!m_HasWaited)
            {
                m_HasWaited = true;
                return true;
            }
            if (m_Board.IsAlive()) manager.RaycastHitPaint(m_Board!, m_PaintPosition, m_Brush!);
            m_Board = null;
            m_Brush = null;
            manager.m_FreeDelayedPaints.Push(this);
            return false;
        }

        public void Reset() => m_HasWaited = false;
    }
}
