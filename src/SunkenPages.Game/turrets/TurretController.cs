using SunkenPages.Engine.Core;
using SunkenPages.Game.Underwater;

namespace SunkenPages.Game.Turrets;

/// <summary>
/// A placed scanner turret: looking at it selects it for deletion (outline and delete button) and
/// looking away lets it go. It keeps its sonar ring on the main camera.
/// </summary>
public sealed class TurretController : Component, VisibleInterface
{
    public int id;
    public PlayerTurretsController? playerTurretsController;
    public ScannerEffectDemo? scannerEffectDemo;
    public MyOutlineController? outlineController;
    public HUDController? _hudController;
    public int debugId;

    /// <summary>Developer switches, each acted on once and cleared.</summary>
    public bool debugTurnOn;
    public bool debugTurnOff;
    public bool debugDestroy;

    public bool alreadySeen { get; set; }

    public float viewDistance { get; set; }

    public void OnViewAction(float viewDistance)
    {
        if (playerTurretsController != null)
        {
            playerTurretsController.currentTurretId = id;
        }

        outlineController?.ShowOutline();
        _hudController?.SetTurretDelete(true);
    }

    public void OnHideAction()
    {
        if (playerTurretsController != null)
        {
            playerTurretsController.currentTurretId = -1;
        }

        outlineController?.HideOutline();
        _hudController?.SetTurretDelete(false);
    }

    /// <summary>The ring back to nothing and still.</summary>
    public void TurnOffScanner()
    {
        if (scannerEffectDemo != null)
        {
            scannerEffectDemo.ScanDistance = 0f;
            scannerEffectDemo._scanning = false;
        }
    }

    protected override void OnFrame()
    {
        debugId = id;
        if (debugTurnOff)
        {
            TurnOffScanner();
            debugTurnOff = false;
        }

        if (debugTurnOn)
        {
            if (scannerEffectDemo != null)
            {
                scannerEffectDemo._scanning = true;
            }

            debugTurnOn = false;
        }

        if (debugDestroy)
        {
            debugDestroy = false;
            TurnOffScanner();
            Object.SetActive(false);
            scannerEffectDemo?.Destroy();
            Object.Destroy();
        }
    }
}
