using System.Globalization;

/// <summary>
/// A label that shows the play's level number ("LEVEL 12"), or the next play's where it says what comes
/// next. The number is known once the play's set-up has chosen the stage; the text is made again only
/// when the number changes.
/// </summary>
public sealed class LevelLabel : Behaviour
{
    internal TextLabel? m_Label;
    /// <summary>The text around the number: {0} stands for it.</summary>
    internal string m_Format = "LEVEL {0}";
    /// <summary>Shows the level of the play that follows this one instead of this play's.</summary>
    internal bool m_IsNext;
    private MainGameScene? m_Scene;
    private int m_Shown = -1;

    protected override void Update()
    {
        if (!m_Scene.IsAlive()) m_Scene = World.FindFirst<MainGameScene>();
        if (m_Scene == null || m_Label == null || m_Scene.CurrentState == MainGameScene.State.None) return;
        int level = m_IsNext ? m_Scene.NextLevel : m_Scene.Level;
        if (level == m_Shown) return;
        m_Shown = level;
        m_Label.Text = string.Format(CultureInfo.InvariantCulture, m_Format, level);
    }
}
