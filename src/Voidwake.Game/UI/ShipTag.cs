using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Ships;

namespace Voidwake.Game.UI;

/// <summary>One enemy's tag: over the ship with its bars while it is on screen, a direction marker on the
/// 350-unit circle while it is off screen. Follows at the physics rate.</summary>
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
        if (_onScreen)
        {
            if (ui_health != null) ui_health.fillAmount = ship.health / ship.maxHealth;
            if (ui_shield != null && ship.maxShield > 0) ui_shield.fillAmount = ship.shield / ship.maxShield;
            rt_tag.anchorMin = rt_tag.anchorMax = Vector2.Zero;
            rt_tag.anchoredPosition = ShipTagPlacement.OnScreen(point, PlayerShipUI.ScrRatio);
        }
        else
        {
            var player = Ship.PLAYER;
            rt_tag.anchorMin = rt_tag.anchorMax = new Vector2(0.5f, 0.5f);
            rt_tag.anchoredPosition = player != null ? ShipTagPlacement.OffScreen(ship.transform.position, player.transform.position) : Vector2.Zero;
        }
    }
}
