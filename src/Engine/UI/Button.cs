namespace Engine;

/// <summary>
/// A push button. A tap (finger down and up on it) raises <see cref="OnClick"/>; the press, release, enter
/// and leave of a finger raise their own notifications, for buttons that react while held.
/// </summary>
public sealed class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();
    public UIEvent OnPress { get; } = new();
    public UIEvent OnRelease { get; } = new();
    public UIEvent OnEnter { get; } = new();
    public UIEvent OnExit { get; } = new();

    /// <summary>Raises the tap from code, as a finger would.</summary>
    public void Click()
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    public void OnPointerClick(PointerEventData eventData) => Click();
    public void OnPointerDown(PointerEventData eventData) { if (IsInteractable()) OnPress.Invoke(); }
    public void OnPointerUp(PointerEventData eventData) { if (IsInteractable()) OnRelease.Invoke(); }
    public void OnPointerEnter(PointerEventData eventData) { if (IsInteractable()) OnEnter.Invoke(); }
    public void OnPointerExit(PointerEventData eventData) { if (IsInteractable()) OnExit.Invoke(); }
}
