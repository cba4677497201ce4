/*
 * Places children in equal cells and reports how much room the grid needs. CalculateAxis turns the
 * child count and the constraint into a width or a height, while SetLayout works out columns and
 * rows, aligns the block as a whole and then positions each child by its index. With the flexible
 * constraint both depend on the rectangle's current size, so the width has to be settled before
 * the vertical calculation runs.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Children in a grid of equal cells, filled row by row (or column by column) from a chosen corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Corner { UpperLeft = 0, UpperRight = 1, LowerLeft = 2, LowerRight = 3 }

    public enum Axis { Horizontal = 0, Vertical = 1 }

    public enum Constraint { Flexible = 0, FixedColumnCount = 1, FixedRowCount = 2 }

    private Vector2 _cellSize = new(100, 100);
    private Vector2 _spacing;
    private Corner _startCorner;
    private Axis _startAxis;
    private Constraint _constraint;
    private int _constraintCount = 2;

    /// <summary>
    /// These setters raise settingsVersion on every assignment, even when the value stays the same.
    /// </summary>
    public Vector2 cellSize { get => _cellSize; set { _cellSize = value; settingsVersion++; } }
    public Vector2 spacing { get => _spacing; set { _spacing = value; settingsVersion++; } }
    public Corner startCorner { get => _startCorner; set { _startCorner = value; settingsVersion++; } }
    public Axis startAxis { get => _startAxis; set { _startAxis = value; settingsVersion++; } }
    public Constraint constraint { get => _constraint; set { _constraint = value; settingsVersion++; } }
    /// <summary>
    /// Held at 1 or more because SetLayout may use it as perMain, the divisor that turns a child's
    /// index into a column and a row.
    /// </summary>
    public int constraintCount { get => _constraintCount; set { _constraintCount = Math.Max(1, value); settingsVersion++; } }

    protected override void CalculateAxis(int axis)
    {
        var n = rectChildren.Count;
        if (axis == 0)
        {
            int minColumns, preferredColumns;
            switch (_constraint)
            {
                case Constraint.FixedColumnCount: minColumns = preferredColumns = _constraintCount; break;
                case Constraint.FixedRowCount: minColumns = preferredColumns = CeilDiv(n, _constraintCount); break;
                // Flexible grids can shrink to one column but prefer a roughly square shape: 5
                // children ask for 3 columns, since the root of 5 rounds up to 3.
                default: minColumns = 1; preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n)); break;
            }
            // Each column brings one spacing, and the extra one is taken off: 3 columns of 100
            // with spacing 10 need 330 - 10 = 320, plus padding.
            SetLayoutInputForAxis(
                padding.horizontal + (_cellSize.X + _spacing.X) * minColumns - _spacing.X,
                padding.horizontal + (_cellSize.X + _spacing.X) * preferredColumns - _spacing.X, -1f, 0);
            return;
        }
        int minRows;
        switch (_constraint)
        {
            case Constraint.FixedColumnCount: minRows = CeilDiv(n, _constraintCount); break;
            case Constraint.FixedRowCount: minRows = _constraintCount; break;
            // The number of rows follows from how many columns fit the present width: 5 children
            // at 3 columns need 2 rows.
            default: minRows = CeilDiv(n, Fit(rectTransform.rect.width, padding.horizontal, _cellSize.X, _spacing.X)); break;
        }
        var h = padding.vertical + (_cellSize.Y + _spacing.Y) * minRows - _spacing.Y;
        SetLayoutInputForAxis(h, h, -1f, 1);
    }

    protected override void SetLayout(int axis)
    {
        // Both axes are placed together, once the vertical pass comes.
        if (axis == 0) return;
        var n = rectChildren.Count;
        if (n == 0) return;
        var size = rectTransform.rect.size;
        int countX, countY;
        switch (_constraint)
        {
            case Constraint.FixedColumnCount:
                countX = _constraintCount;
                countY = CeilDiv(n, countX);
                break;
            case Constraint.FixedRowCount:
                countY = _constraintCount;
                countX = CeilDiv(n, countY);
                break;
            default:
                countX = Fit(size.X, padding.horizontal, _cellSize.X, _spacing.X);
                countY = Fit(size.Y, padding.vertical, _cellSize.Y, _spacing.Y);
                break;
        }
        // The corner's number encodes both directions: the remainder by 2 is 1 for right, and the
        // half is 1 for lower. Renumbering the enum would break this.
        var cornerX = (int)_startCorner % 2;
        var cornerY = (int)_startCorner / 2;
        int perMain, actualX, actualY;
        if (_startAxis == Axis.Horizontal)
        {
            perMain = countX;
            // Limits the block to cells that are in use, so alignment ignores empty columns: 2
            // children where 5 columns fit are aligned as a block 2 wide.
            actualX = Math.Clamp(countX, 1, n);
            actualY = Math.Clamp(countY, 1, CeilDiv(n, perMain));
        }
        else
        {
            perMain = countY;
            actualY = Math.Clamp(countY, 1, n);
            actualX = Math.Clamp(countX, 1, CeilDiv(n, perMain));
        }
        var required = new Vector2(actualX * _cellSize.X + (actualX - 1) * _spacing.X, actualY * _cellSize.Y + (actualY - 1) * _spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (var i = 0; i < n; i++)
        {
            int px, py;
            if (_startAxis == Axis.Horizontal) { px = i % perMain; py = i / perMain; }
            else { px = i / perMain; py = i % perMain; }
            // Mirrors the index within the block, so in 3 columns the first child moves from
            // column 0 to column 2.
            if (cornerX == 1) px = actualX - 1 - px;
            if (cornerY == 1) py = actualY - 1 - py;
            SetChildAlongAxis(rectChildren[i], 0, start.X + (_cellSize.X + _spacing.X) * px, _cellSize.X);
            SetChildAlongAxis(rectChildren[i], 1, start.Y + (_cellSize.Y + _spacing.Y) * py, _cellSize.Y);
        }
    }

    /// <summary>
    /// Counts the cells that fit, at least 1. Adding one spacing makes up for the last cell having
    /// none after it: 320 wide with cells of 100 and spacing 10 gives 330 / 110 = 3. The 0.001
    /// keeps a rounding error from losing a cell that fits exactly.
    /// </summary>
    private static int Fit(float size, float pad, float cell, float spacing) =>
        cell + spacing <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size - pad + spacing + 0.001f) / (cell + spacing)));

    /// <summary>
    /// Division rounded up for the counts used here: 7 children in lines of 3 give 9 / 3 = 3 lines.
    /// </summary>
    private static int CeilDiv(int a, int b) => b <= 0 ? a : (a + b - 1) / b;
}
