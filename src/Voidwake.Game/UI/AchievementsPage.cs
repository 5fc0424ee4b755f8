using System.Globalization;
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Generators.Art;

namespace Voidwake.Game.UI;

/// <summary>The achievements page of the history window: every achievement with its icon, name and condition,
/// unlocked ones lit with their date, locked ones dimmed; a page of tiles at a time.</summary>
public sealed class AchievementsPage : Behaviour
{
    public sealed class Tile
    {
        public GameObject? root;
        public Image? back, icon;
        public Text? name, condition, date;
    }

    public Tile[] tiles = [];
    public Text? label_count, label_page;
    public Button? btn_prev, btn_next;
    public Sprite? lockedBack, unlockedBack;
    /// <summary>The icon of each achievement (by its place in <see cref="Achievements.all"/>).</summary>
    public Sprite[] icons = [];

    /// <summary>The square the icons fit in, canvas units.</summary>
    public float iconBox = 56;

    public int page { get; private set; }
    public int pages => Math.Max(1, (Achievements.all.Length + tiles.Length - 1) / Math.Max(1, tiles.Length));
    PlayerAchievements book = new();

    static readonly Color lockedIcon = new(74, 80, 110), lockedText = new(110, 118, 145);

    public override void Awake()
    {
        btn_prev?.onClick.AddListener(() => Turn(-1));
        btn_next?.onClick.AddListener(() => Turn(1));
    }

    public void Refresh(PlayerAchievements unlocked)
    {
        book = unlocked;
        var n = 0;
        foreach (var a in Achievements.all)
            if (book.Has(a.id)) n++;
        if (label_count != null)
            label_count.text = string.Format(CultureInfo.InvariantCulture, "{0} of {1} unlocked", n, Achievements.all.Length);
        Show();
    }

    public void Turn(int step)
    {
        page = Math.Clamp(page + step, 0, pages - 1);
        Show();
    }

    void Show()
    {
        var first = page * tiles.Length;
        for (var i = 0; i < tiles.Length; i++)
        {
            var t = tiles[i];
            var at = first + i;
            var on = at < Achievements.all.Length;
            if (t.root != null && t.root.activeSelf != on) t.root.SetActive(on);
            if (!on) continue;
            var a = Achievements.all[at];
            var date = book.DateOf(a.id);
            if (t.back != null) t.back.sprite = date != null ? unlockedBack : lockedBack;
            if (t.icon != null)
            {
                t.icon.sprite = at < icons.Length ? icons[at] : null;
                t.icon.color = date != null ? Color.White : lockedIcon;
                IconFit.Apply(t.icon, iconBox);
            }
            if (t.name != null)
            {
                t.name.text = a.name;
                t.name.color = date != null ? UiPalette.accent : lockedText;
            }
            if (t.condition != null)
            {
                t.condition.text = a.condition;
                t.condition.color = date != null ? UiPalette.text : lockedText;
            }
            if (t.date != null)
                t.date.text = date is { } d ? d.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) : "locked";
        }
        if (label_page != null) label_page.text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", page + 1, pages);
        if (btn_prev != null) btn_prev.interactable = page > 0;
        if (btn_next != null) btn_next.interactable = page < pages - 1;
    }
}

/// <summary>Sizes an icon image to its sprite's shape inside a square box, by whole pixels where they fit, so the
/// pixel art keeps even pixels.</summary>
public static class IconFit
{
    public static void Apply(Image icon, float box)
    {
        var s = icon.sprite;
        if (s == null) return;
        var longest = Math.Max(s.width, s.height);
        var scale = box >= longest ? MathF.Floor(box / longest) : box / longest;
        icon.rectTransform.sizeDelta = new Microsoft.Xna.Framework.Vector2(s.width * scale, s.height * scale);
    }
}
