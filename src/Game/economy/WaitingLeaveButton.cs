using System.Numerics;
using Engine;
using Quorvane.UI;

namespace Plomberry;

/// <summary>
/// The way out of the waiting overlay while a purchase waits for the store: a Cancel button under the
/// overlay's card. Leaving ends the wait as not bought; the store's later answer is still honoured.
/// </summary>
public static class WaitingLeaveButton
{
    public const string Name = "LeaveBtn";
    public const string Label = "Cancel";

    /// <summary>Puts the button on the overlay; null when there is no overlay to put it on.</summary>
    public static SceneObject? Show(BaseUI? waiting, Action leave)
    {
        var card = waiting?.SceneObject.Find("Card");
        if (card == null) return null;
        var button = UIArt.TextButton(card, Name, Label, ButtonStyle.Secondary, new Vector2(360, 130), new Vector2(0, -290));
        button.OnClick.AddListener(() => leave());
        return button.SceneObject;
    }

    /// <summary>Takes the button off again, so the overlay is as it was when another wait reuses it.</summary>
    public static void Hide(SceneObject? button) => SceneObject.DestroyImmediate(button);
}
