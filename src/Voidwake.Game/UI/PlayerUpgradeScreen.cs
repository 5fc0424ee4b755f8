using Voidwake.Engine;

namespace Voidwake.Game;

/// <summary>The upgrade screen between waves, without its widgets until the menus are built: it keeps whether
/// its canvas is enabled, runs the opening and closing, and refreshes the rows whose buying rules are real.</summary>
public class PlayerUpgradeScreen : Behaviour
{
    public static PlayerUpgradeScreen? current;

    /// <summary>Whether the window's canvas is enabled ("open"); starts disabled.</summary>
    public bool canvasEnabled;
    /// <summary>Window alpha (canvas group).</summary>
    public float alpha;
    public float scale = 1;
    public UpgradeItemUI[] upgradeItems = [];
    public UpgradeWeaponUI[] upgradeWeapons = [];
    public bool test_autoUpdate;
    /// <summary>Opening progress, 0 closed to 1 open.</summary>
    public float progress;

    Routine? window;

    public override void Awake() => current = this;

    public override void Update()
    {
        if (test_autoUpdate) UpdateLabels();
    }

    /// <summary>The latest request decides: a closing asked during the opening takes over from it.</summary>
    public void ToggleUpgradeScreen(bool toggle)
    {
        StopRoutine(window);
        window = StartRoutine(toggle ? ShowWindow() : HideWindow());
    }

    public void UpdateLabels()
    {
        for (var i = 0; i < upgradeItems.Length; i++) upgradeItems[i].UpdateLabels();
        for (var i = 0; i < upgradeWeapons.Length; i++) upgradeWeapons[i].UpdateLabels();
    }

    IEnumerator<Wait> ShowWindow()
    {
        progress = 0;
        canvasEnabled = true;
        PlayerShipUI.current?.ToggleControls(false, false);
        UpdateLabels();
        while (progress < 1)
        {
            progress = VectorMath.MoveTowards(progress, 1, 4 * clock.unscaledDeltaTime);
            Apply();
            yield return Wait.EndOfFrame;
        }
    }

    IEnumerator<Wait> HideWindow()
    {
        progress = 1;
        while (progress > 0)
        {
            progress = VectorMath.MoveTowards(progress, 0, 4 * clock.unscaledDeltaTime);
            Apply();
            yield return Wait.EndOfFrame;
        }
        canvasEnabled = false;
        PlayerShipUI.current?.ToggleControls(true, false);
    }

    void Apply()
    {
        alpha = progress;
        scale = 0.8f + 0.2f * progress;
    }
}
