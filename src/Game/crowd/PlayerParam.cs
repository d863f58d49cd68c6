namespace Scenes.MainGame.Players;

/// <summary>The tuning every crowd member shares.</summary>
public sealed class PlayerParam : ParamAsset
{
    public const string ASSET_NAME = "PlayerParam";

    /// <summary>The fastest a member may run either way; the battle road is the battle time times the forward speed long.</summary>
    public const float MAX_MOVE_SPEED = 100f;
    public const float MIN_FORWARD_SPEED = 1f;
    /// <summary>The highest and lowest a jump takes a member, units, and the steepest tangent of the jump curve.</summary>
    public const float MAX_JUMP_HEIGHT = 20f;
    public const float MAX_JUMP_TANGENT = 100f;
    /// <summary>The last model index a file may name; one the model list lacks wears its first model.</summary>
    public const int MAX_MODEL_INDEX = 99;

    private Vector2 m_MoveSpeed = new(15f, 10f);
    private Curve? m_JumpCurve = null;
    private int m_ModelIndex;

    public PlayerParam() { }

    internal PlayerParam(Vector2 moveSpeed) { m_MoveSpeed = moveSpeed; }

    protected override void CheckRanges(SaneRange range)
    {
        m_MoveSpeed = new Vector2(
            range.Clamp(m_MoveSpeed.X, 0f, MAX_MOVE_SPEED, nameof(m_MoveSpeed) + ".X"),
            range.Clamp(m_MoveSpeed.Y, MIN_FORWARD_SPEED, MAX_MOVE_SPEED, nameof(m_MoveSpeed) + ".Y"));
        range.CheckCurve(m_JumpCurve, nameof(m_JumpCurve), 0f, 1f, -MAX_JUMP_HEIGHT, MAX_JUMP_HEIGHT, MAX_JUMP_TANGENT);
        m_ModelIndex = range.Clamp(m_ModelIndex, 0, MAX_MODEL_INDEX, nameof(m_ModelIndex));
    }

    /// <summary>x: sideways speed at full input, y: forward speed, units per second.</summary>
    public Vector2 MoveSpeed => m_MoveSpeed;
    /// <summary>World height of a jumping member by jump progress in [0, 1].</summary>
    public Curve? JumpCurve => m_JumpCurve;
    /// <summary>Which model of the model list the members wear.</summary>
    public int ModelIndex { get => m_ModelIndex; set => m_ModelIndex = value; }
}
