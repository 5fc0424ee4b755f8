using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Ships;

namespace Voidwake.Game.UI;

/// <summary>One enemy's tag: over the ship with its bars while it is on screen, a direction marker on the
/// 350-unit circle while it is off screen, turned to point outward. Follows at the physics rate. Sized by the
/// UI scale; the hunter's mark sits right of the bars on screen and inside the marker off screen.</summary>
public class ShipTag : Behaviour, IPooled
{
    public int poolIndex { get; set; } = -1;
    public Ship? t_ship;
    public Transform? t_trans;
    public RectTransform rt_tag = null!;
    public GameObject? go_target;
    public GameObject? go_health;
    public GameObject? go_shield;
    public Image? ui_health;
    public Image? ui_shield;
    public Image? ui_Hunter;
    public Vector3 point;
    public bool _onScreen;
    public bool isOnScreen;

    /// <summary>The hunter mark's place on screen: right of the bars, clear of the ship below them.</summary>
    public static readonly Vector2 hunterBeside = new(52, 36);
    /// <summary>Off screen, the mark sits this far from the marker toward the screen centre.</summary>
    public const float hunterInside = 62;

    public override void Awake() => rt_tag = GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    public void Assign(Ship ship)
    {
        t_ship = ship;
        t_trans = ship.transform;
        Measure();
        ShowParts(isOnScreen);
        if (ui_Hunter != null) ui_Hunter.enabled = ship.isHunter;
        UpdatePosition();
    }

    public void Disable()
    {
        t_ship = null;
        t_trans = null;
        gameObject.SetActive(false);
    }

    public override void FixedUpdate()
    {
        if (t_ship == null || Ship.PLAYER == null) return;
        Measure();
        if (isOnScreen != _onScreen) ShowParts(isOnScreen);
        if (ui_Hunter != null) ui_Hunter.enabled = t_ship.isHunter;
        UpdatePosition();
    }

    void Measure()
    {
        var cam = Camera.main;
        point = cam != null && t_trans != null ? cam.WorldToViewportPoint(t_trans.position) : new Vector3(-1, -1, 0);
        isOnScreen = ShipTagPlacement.IsOnScreen(point);
        // Placed over the ship in the window, which is the picture only when there is no border around it.
        if (cam != null) point = cam.PictureToWindowViewport(point);
    }

    void ShowParts(bool onScreen)
    {
        Show(go_target, !onScreen);
        Show(go_health, onScreen);
        Show(go_shield, onScreen && t_ship != null && t_ship.maxShield > 0);
        _onScreen = onScreen;
    }

    static void Show(GameObject? go, bool on)
    {
        if (go != null && go.activeSelf != on) go.SetActive(on);
    }

    public void UpdatePosition()
    {
        var ship = t_ship;
        if (ship == null) return;
        var k = GameOptions.current.uiScale / 100f;
        rt_tag.uniformScale = k;
        var hunter = ui_Hunter?.rectTransform;
        if (_onScreen)
        {
            if (ui_health != null) ui_health.fillAmount = ship.health / ship.maxHealth;
            if (ui_shield != null && ship.maxShield > 0) ui_shield.fillAmount = ship.shield / ship.maxShield;
            rt_tag.anchorMin = rt_tag.anchorMax = Vector2.Zero;
            rt_tag.anchoredPosition = ShipTagPlacement.OnScreen(point, PlayerShipUI.ScrRatio);
            if (hunter != null) hunter.anchoredPosition = hunterBeside;
        }
        else
        {
            var player = Ship.PLAYER;
            var d = player != null ? ShipTagPlacement.Direction(ship.transform.position, player.transform.position) : Vector2.Zero;
            rt_tag.anchorMin = rt_tag.anchorMax = new Vector2(0.5f, 0.5f);
            // On the ring, pulled in only where the ring leaves a window narrower than it (tall windows). The
            // arrow's tip is the point on the ring, its body inward, so it stays whole 10 units from the top.
            rt_tag.anchoredPosition = ShipTagPlacement.Inside(d * ShipTagPlacement.markerRadius, Canvas.SizeFor(scene.screenSize), 2 * k);
            var arrow = go_target?.GetComponent<RectTransform>();
            if (arrow != null)
            {
                arrow.rotation = d == Vector2.Zero ? 0 : VectorMath.Heading(d);
                arrow.anchoredPosition = -d * ShipTagPlacement.markerHalf;
            }
            if (hunter != null) hunter.anchoredPosition = -d * hunterInside;
        }
    }
}
