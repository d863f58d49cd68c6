using System.Text;

namespace Engine;

/// <summary>
/// A typed text entry. A tap focuses it; typed characters from the host's text source edit it; the enter
/// key, a press elsewhere or its deactivation end the edit and raise <see cref="OnEndEdit"/> with the text.
/// Typing allocates the new text string; nothing else does.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    // One per thread: worlds on other threads (tests side by side) edit with their own.
    [ThreadStatic] private static StringBuilder? s_Edit;
    private string m_Text = string.Empty;
    private TextLabel? m_TextComponent;
    private Graphic? m_Placeholder;

    public UIEvent<string> OnValueChanged { get; } = new();
    public UIEvent<string> OnEndEdit { get; } = new();

    public InputContentType ContentType { get; set; } = InputContentType.Standard;
    /// <summary>Longest text accepted from typing; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>The label that shows the text.</summary>
    public TextLabel? TextComponent { get => m_TextComponent; set { m_TextComponent = value; Refresh(); } }
    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get => m_Placeholder; set { m_Placeholder = value; Refresh(); } }

    public bool IsFocused => World.UI.FocusedInput == this;

    public string Text
    {
        get => m_Text;
        set
        {
            value ??= string.Empty;
            if (string.Equals(value, m_Text, StringComparison.Ordinal)) return;
            SetTextWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    public void SetTextWithoutNotify(string value)
    {
        m_Text = value ?? string.Empty;
        Refresh();
    }

    public void ActivateInputField()
    {
        if (IsInteractable()) World.UI.Focus(this);
    }

    /// <summary>Ends the edit if this field has the focus: the focus goes and <see cref="OnEndEdit"/> runs with the text.</summary>
    public void DeactivateInputField()
    {
        if (IsFocused) World.UI.Focus(null);
    }

    internal void RaiseEndEdit() => OnEndEdit.Invoke(m_Text);

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    protected internal override void OnDisable() => DeactivateInputField();

    internal void ProcessTyped(IReadOnlyList<char> typed)
    {
        if (typed.Count == 0) return;
        var edit = (s_Edit ??= new StringBuilder()).Clear().Append(m_Text);
        bool submit = false;
        for (int i = 0; i < typed.Count && !submit; i++)
        {
            char ch = typed[i];
            if (ch == '\n' || ch == '\r') submit = true;
            else if (ch == '\b') { if (edit.Length > 0) edit.Length--; }
            else if (Accepts(ch)) edit.Append(ch);
        }
        if (!edit.Equals(m_Text.AsSpan())) Text = edit.ToString();
        if (submit) DeactivateInputField();
    }

    private bool Accepts(char ch)
    {
        var edit = s_Edit!;
        if (char.IsControl(ch)) return false;
        if (CharacterLimit > 0 && edit.Length >= CharacterLimit) return false;
        return ContentType switch
        {
            InputContentType.IntegerNumber => char.IsAsciiDigit(ch) || (ch == '-' && edit.Length == 0),
            InputContentType.DecimalNumber => char.IsAsciiDigit(ch) || (ch == '-' && edit.Length == 0) || (ch == '.' && !Contains(edit, '.')),
            _ => true,
        };
    }

    private static bool Contains(StringBuilder sb, char ch)
    {
        for (int i = 0; i < sb.Length; i++) if (sb[i] == ch) return true;
        return false;
    }

    private void Refresh()
    {
        if (m_TextComponent != null) m_TextComponent.Text = m_Text;
        if (m_Placeholder != null) m_Placeholder.Enabled = m_Text.Length == 0;
    }
}
