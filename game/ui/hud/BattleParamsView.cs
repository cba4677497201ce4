/*
 * Switches the battle objective line between its modes and writes the number in the format the
 * mode needs. UpdateView remembers the last type and value, activates the items of the matching
 * type, deactivates the others and fills in the text. GetFormattedText builds a string for the
 * same modes without touching the view or its remembered state.
 */
using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>The battle objective line: the countdown to a wave or the zombies left in it.</summary>
public class BattleParamsView : CanvasGroupView
{
    public sealed class ObjectiveItem
    {
        public BattleObjectiveType type;
        public Entity? obj;
        public Text? text;
    }

    public List<ObjectiveItem> objectivesList = new();

    /// <summary>
    /// -1 equals no declared mode, so the first UpdateView gets past the equality check even for
    /// Timer with 0.
    /// </summary>
    private BattleObjectiveType _shownType = (BattleObjectiveType)(-1);
    private int _shownValue;

    /// <summary>The objective and number on the line now.</summary>
    public BattleObjectiveType shownType => _shownType;
    public int shownValue => _shownValue;

    public void UpdateView(BattleObjectiveType type, int value)
    {
        // A repeated pair returns before the list is read, so an item added later stays as it is
        // until the type or value changes.
        if (type == _shownType && value == _shownValue) return;
        _shownType = type;
        _shownValue = value;
        foreach (var item in objectivesList)
        {
            var match = item.type == type;
            item.obj?.SetActive(match);
            if (!match) continue;
            switch (type)
            {
                case BattleObjectiveType.Timer: NumberText.SetClock(item.text, value); break;
                case BattleObjectiveType.ZombieKills: NumberText.SetCount(item.text, value); break;
                default: item.text?.SetText(default); break;
            }
        }
    }

    public static string GetFormattedText(BattleObjectiveType type, int value)
    {
        switch (type)
        {
            case BattleObjectiveType.Timer:
                Span<char> span = stackalloc char[24];
                // FormatClock's return value is the length used to cut the buffer, so unused
                // characters stay out of the string.
                return new string(span[..NumberText.FormatClock(span, value)]);
            case BattleObjectiveType.ZombieKills:
                return "x " + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            default:
                return "";
        }
    }
}
