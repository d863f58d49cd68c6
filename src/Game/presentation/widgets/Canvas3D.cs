/// <summary>A world-space canvas seen through the main camera, turned to face the way the camera looks when asked.</summary>
public sealed class Canvas3D : Behaviour
{
    [RequiredReference] internal Canvas? m_Canvas;
    internal bool m_LookAtCamera;
    private Camera? m_TargetCamera;

    public Camera? TargetCamera => m_TargetCamera;

    protected override void Start()
    {
        m_Canvas ??= GetComponent<Canvas>();
        m_TargetCamera = World.Rendering.MainCamera;
        if (m_Canvas != null) m_Canvas.WorldCamera = m_TargetCamera;
    }

    protected override void Update()
    {
        if (!m_LookAtCamera || !m_TargetCamera.IsAlive()) return;
        Transform.Rotation = Mathf.LookRotation(m_TargetCamera!.Transform.Forward);
    }
}
