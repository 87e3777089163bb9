/*
 * Turns pointer clicks into onClick calls while interactable.
 */
using Quirkville.Engine.Core;
using Quirkville.Engine.Input;

namespace Quirkville.Engine.UI;

public sealed class Button : Selectable, IPointerClickHandler
{
    public EventList onClick = new();

    public void OnPointerClick(PointerEventData e)
    {
        // Checked at each click; a refused one is dropped.
        if (IsInteractable()) onClick.Invoke();
    }
}
