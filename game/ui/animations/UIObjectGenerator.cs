/*
 * Generate copies the line donors under root, gives each line's animation random values and adds
 * it to the container, then fills the lines with copies of the target donors. Nothing here starts
 * the movement: the container's Animate does, so lines must be generated before that call to take
 * part in it.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>
/// Fills a rectangle with lines of copied texts that drift sideways, each line its own speed. The
/// donors are templates: copies are built from them, so there is no live donor to switch off.
/// </summary>
public class UIObjectGenerator : Behaviour
{
    public List<Template> targetDonors = new();
    public List<Template> lineDonors = new();
    public RectTransform? root;
    public int lineCount = 10;
    public float verticalSpacing = 100f;
    public int targetsInLineCount = 10;
    public float moveFrom = -400f;
    public float moveTo = 400f;
    public float timeFrom = 5f;
    public float timeTo = 10f;
    public int fontSizeFrom = 100;
    public int fontSizeTo = 180;
    public UIAnimationContainer? animationContainer;
    public List<RectTransform> _lines = new();

    public void Generate()
    {
        // Empty donor lists must stop here, since the modulo below would divide by zero.
        if (lineDonors.Count == 0 || targetDonors.Count == 0 || root is null)
        {
            Log.Warning("UI OBJECT GENERATOR: nothing to copy from on " + Entity.Name, this);
            return;
        }
        // Lines are centred on zero: 10 gives a from -5 to 4, heights -500 to 400 at the default
        // spacing. Halving drops the remainder, so 5 gives four lines.
        var n = lineCount / 2;
        var donor = 0;
        for (var a = -n; a < n; a++)
        {
            var line = Copy(lineDonors[donor++ % lineDonors.Count], root.Transform);
            SetupAnimations(line.Entity);
            line.anchoredPosition = new Vector2(0, verticalSpacing * a);
            _lines.Add(line);
        }
        // The counter runs on across lines: with 3 donors and 10 targets a line, the second line
        // begins with donor 1.
        var target = 0;
        foreach (var line in _lines)
        {
            for (var i = 0; i < targetsInLineCount; i++)
            {
                var copy = Copy(targetDonors[target++ % targetDonors.Count], line.Transform);
                // Random signs mirror each copy in x and y independently.
                copy.Transform.LocalScale = new Vector3(Sign(), Sign(), 0f);
                if (copy.Entity.GetComponentInChildren<Text>() is { } text) text.fontSize = Rand.Range(fontSizeFrom, fontSizeTo);
                copy.Entity.SetActive(true);
            }
        }
    }

    public void SetupAnimations(Entity obj)
    {
        var animation = obj.GetComponent<UIAnimation>();
        if (animation is null) return;
        // Both ends are drawn independently, so a line may drift either way.
        animation.from = Rand.Range(moveFrom, moveTo);
        animation.to = Rand.Range(moveFrom, moveTo);
        animation.animationTime = Rand.Range(timeFrom, timeTo);
        animationContainer?.animationList.Add(new UIAnimationContainer.UIAnimationItem { item = animation, startTime = 0f });
    }

    private static float Sign() => Rand.Range(0, 2) == 0 ? -1f : 1f;

    private static RectTransform Copy(Template donor, Transform parent) =>
        donor.Instantiate(parent: parent).GetOrAddComponent<RectTransform>();
}
