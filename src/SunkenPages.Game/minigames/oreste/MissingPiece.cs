/*
 * Lets the player pick up a piece, carry it and drop it into a socket, and puts it back on a
 * reset. Pointer events move the holder, while trigger events tell Hover what lies beneath it;
 * Hover keeps a fitting socket in currentRightHole, and OnPointerRelease passes that to Fit. Once
 * fitted, fixedItem shuts out press, drag and hover until ResetPiece clears it. The lamp follows
 * the hovering through EventManager events. OnStarted records the pose that ResetPiece restores,
 * so it has to run before the first reset.
 */
using System.Numerics;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Physics2D;
using SunkenPages.Engine.UI;
using SunkenPages.Engine.UI.Events;
using SunkenPages.Game.Core;
using SunkenPages.Game.Minigames.Oreste;

namespace Oreste.Minigame.Second;

/// <summary>
/// A loose piece of the tape machine, lying in its tray. The player drags it over the machine; it
/// snaps into the open socket of its kind when it is dropped there standing upright. Decoys
/// (<see cref="PieceType.OTHER"/>) can be carried about but fit nowhere.
/// </summary>
public sealed class MissingPiece : Component, IPointerPressHandler, IDragHandler, IPointerReleaseHandler, ITriggerListener2D
{
    /// <summary>How far from upright (squared degrees) a piece may be and still fit.</summary>
    public const float UprightTolerance = 0.0001f;

    public PieceType myType;

    public TapeMachineController? findPiecesController;

    /// <summary>The area the finger is measured in: the game's whole page.</summary>
    public RectTransform? machineContainer;

    /// <summary>Its tray.</summary>
    public RectTransform? piecesContainer;

    /// <summary>The piece's holder, the object this component is on; its image is the glow shown while held.</summary>
    public Image? halo;

    /// <summary>The socket of its kind.</summary>
    public ButtonHole? myHole;

    /// <summary>A marker under the finger while dragging.</summary>
    public RectTransform? fingerRay;

    /// <summary>The piece is drawn this far above the finger, so the finger does not hide it.</summary>
    public float fingerOffset = 70f;

    public Image? myImage;

    public Color rightColor = Palette.TapePieceRight;

    /// <summary>
    /// The open socket this piece would snap into if released now; null when there is none.
    /// </summary>
    public ButtonHole? currentRightHole;

    public Collider2D? myCollider;

    public bool fixedItem;

    public Color originalColor;

    public Vector2 originalPosition;

    public Quaternion originalRotation;

    public Vector3 originalScale;

    public int originalSiblingIndex;

    /// <summary>
    /// Set when a reset arrives in mid-drag. It makes OnDrag ignore the finger still down, which
    /// would otherwise pull the piece out of its tray again; the release clears it.
    /// </summary>
    public bool resetting;

    public bool dragging;

    private RectTransform Holder => RectTransform.Of(Object);

    public void OnPointerPress(PointerEventData e)
    {
        if (fixedItem || findPiecesController == null)
        {
            return;
        }

        findPiecesController.currentPiece = Holder;
        // Decoys get neither glow nor enlargement, but they still become the current piece and can
        // be dragged.
        if (myType != PieceType.OTHER)
        {
            ShowGlow(true);
            Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        }
    }

    public void OnDrag(PointerEventData e)
    {
        if (fixedItem || resetting || machineContainer == null || piecesContainer == null)
        {
            return;
        }

        if (!machineContainer.TryScreenToLocal(e.ScreenPosition, out var local))
        {
            return;
        }

        dragging = true;
        // The finger's place is cut to whole units, so the piece moves in whole steps.
        var x = MathF.Truncate(local.X);
        var y = MathF.Truncate(local.Y);
        var tray = piecesContainer.AnchoredPosition;
        // The finger is measured in the page but the holder is placed within its tray, so the
        // tray's position is taken off. A finger at (310, 40) with the tray at (200, -100) and an
        // offset of 70 puts the piece at (110, 210).
        Holder.AnchoredPosition = new Vector2(x - tray.X, y - tray.Y + fingerOffset);
        if (fingerRay != null)
        {
            fingerRay.Object.SetActive(true);
            fingerRay.AnchoredPosition = new Vector2(x, y);
        }
    }

    public void OnPointerRelease(PointerEventData e)
    {
        // Cleared before the fixedItem check, so that each release ends the drag state, even for a
        // piece that is already fixed.
        resetting = false;
        dragging = false;
        if (fixedItem)
        {
            return;
        }

        if (myType != PieceType.OTHER)
        {
            ShowGlow(false);
            Transform.LocalScale = Vector3.One;
        }

        fingerRay?.Object.SetActive(false);
        // Only this piece's own claim is withdrawn; if another piece has become current, it stays
        // so.
        if (findPiecesController != null && findPiecesController.currentPiece == Holder)
        {
            findPiecesController.currentPiece = null;
        }

        if (currentRightHole is not { } hole)
        {
            return;
        }

        Fit(hole);
    }

    public void OnTriggerEnter2D(Collider2D other) => Hover(other);

    /// <summary>
    /// Checking again while the piece stays over a socket lets one that is turned upright there
    /// become a fit without leaving and coming back.
    /// </summary>
    public void OnTriggerStay2D(Collider2D other) => Hover(other);

    public void OnTriggerExit2D(Collider2D other)
    {
        currentRightHole = null;
        EventManager.TriggerEvent(Events_Enum.ORESTE_SECOND_HOLE_EXIT);
    }

    /// <summary>True when the piece stands as drawn: no turn about any axis, to within the tolerance.</summary>
    public bool IsUpright()
    {
        var q = Transform.Rotation;
        var z = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z)))) * 180f / MathF.PI;
        // The lean away from the page's axis, whichever way it points; the turn within the page is
        // z above. The two are squared and added, so together they must stay under 0.01 degrees: a
        // turn of 0.005 gives 0.000025 and passes, 0.02 gives 0.0004 and fails.
        var tilt = 2f * MathF.Asin(Math.Clamp(MathF.Sqrt((q.X * q.X) + (q.Y * q.Y)), 0f, 1f)) * 180f / MathF.PI;
        return (z * z) + (tilt * tilt) < UprightTolerance;
    }

    protected override void OnCreated()
    {
        EventManager.StartListening(Events_Enum.ORESTE_SECOND_RESET, ResetPiece);
    }

    protected override void OnStarted()
    {
        originalColor = myImage?.Color ?? Color.White;
        originalPosition = Holder.AnchoredPosition;
        originalRotation = Transform.Rotation;
        originalScale = Transform.LocalScale;
        originalSiblingIndex = Object.SiblingIndex;
        ShowGlow(false);
    }

    private void Hover(Collider2D other)
    {
        // Colliders without a ButtonHole and sockets already filled give no signal, right or
        // wrong.
        if (fixedItem || other.GetComponent<ButtonHole>() is not { } hole || hole.closed)
        {
            return;
        }

        // The right kind held at a slant counts as wrong, so the player is warned to turn it
        // first.
        if (hole.myType == myType && IsUpright())
        {
            currentRightHole = hole;
            EventManager.TriggerEvent(Events_Enum.ORESTE_SECOND_RIGHT_PIECE);
        }
        else
        {
            EventManager.TriggerEvent(Events_Enum.ORESTE_SECOND_WRONG_PIECE);
        }
    }

    private void Fit(ButtonHole hole)
    {
        // The new parent comes first, because the zero position below is relative to it and seats
        // the piece in the socket.
        Object.SetParent(hole.Object, keepWorldPosition: false);
        Holder.AnchoredPosition = Vector2.Zero;
        Transform.LocalScale = Vector3.One;
        myHole?.CloseHole();
        if (myImage != null)
        {
            // A fitted piece no longer catches the pointer, and without its collider it no longer
            // hovers over sockets.
            myImage.RaycastTarget = false;
            myImage.Color = rightColor;
        }

        if (myCollider != null)
        {
            myCollider.Enabled = false;
        }

        fixedItem = true;
        currentRightHole = null;
        // These two pieces bring a part of the machine to life; until the lamp's event is sent, a
        // lamp that needs its bulb ignores the right and wrong signals.
        if (myType == PieceType.Switch)
        {
            EventManager.TriggerEvent(Events_Enum.ORESTE_SECOND_ENABLE_SWITCH);
        }
        else if (myType == PieceType.Lamp)
        {
            EventManager.TriggerEvent(Events_Enum.ORESTE_SECOND_ENABLE_LAMP);
        }

        findPiecesController?.IncreasePiecesFound();
        AudioEffectManager.instance?.PlaySound(AudioFile.SINGLE_SUCCESS);
    }

    /// <summary>
    /// Undoes both a drag and a fit. The piece returns to its tray before its order and position
    /// are restored, since both are relative to the parent.
    /// </summary>
    private void ResetPiece()
    {
        if (dragging)
        {
            resetting = true;
        }

        if (piecesContainer != null)
        {
            Object.SetParent(piecesContainer.Object, keepWorldPosition: false);
        }

        Object.SetSiblingIndex(originalSiblingIndex);
        Holder.AnchoredPosition = originalPosition;
        Transform.Rotation = originalRotation;
        Transform.LocalScale = originalScale;
        if (myImage != null)
        {
            myImage.RaycastTarget = true;
            myImage.Color = originalColor;
        }

        if (myCollider != null)
        {
            myCollider.Enabled = true;
        }

        ShowGlow(false);
        fingerRay?.Object.SetActive(false);
        fixedItem = false;
        // Opens the socket again and shows its empty drawing, so the piece can be fitted once
        // more.
        myHole?.ResetHole();
        currentRightHole = null;
    }

    private void ShowGlow(bool shown)
    {
        if (halo != null)
        {
            halo.Enabled = shown;
        }
    }
}
