/*
 * Works in two halves that share one list of cells: the calculate steps turn the cell count and
 * constraint into minimum and preferred sizes, and the set steps give the cells their anchors,
 * sizes and positions, one axis per call. Every step gathers the cells afresh, so none relies on a
 * list left by another. Flexible mode derives its columns from the node's current width, so that
 * width must be final before heights are calculated or cells placed. NeedsLayout compares the
 * present state with the last one it saw.
 */
namespace PopVolley.Platform;

/// <summary>
/// Places the active child rectangles of its node in rows and columns of equal cells, filling rows first from the
/// start corner. Each child is anchored to the node's top-left and given the cell size. The layout pass of the UI
/// runs it when something that moves the cells changed; the four steps can also be called directly, enabled or not.
/// </summary>
public sealed class GridLayoutGroup : Component, ILayoutElement
{
    /// <summary>
    /// The numbers matter: SetCells reads the value modulo 2 as right and divided by 2 as bottom,
    /// so LowerLeft (2) gives 0 and 1.
    /// </summary>
    public enum Corner { UpperLeft = 0, UpperRight = 1, LowerLeft = 2, LowerRight = 3 }
    public enum ConstraintMode { Flexible, FixedColumnCount, FixedRowCount }

    /// <summary>
    /// Scratch list refilled by CollectCells; its contents are only current within the method that
    /// has just called that.
    /// </summary>
    private readonly List<RectTransform> _cells = [];
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private RectOffset _padding;
    private Corner _startCorner;
    private TextAlign _childAlignment = TextAlign.UpperLeft;
    private ConstraintMode _constraint;
    private int _constraintCount = 2;
    private bool _dirty = true;
    /// <summary>
    /// No real count is -1, so the first comparison always differs.
    /// </summary>
    private int _lastActiveChildren = -1;
    private int _lastVersion = -1;
    private Vector2 _lastSize;

    public Vector2 CellSize { get => _cellSize; set { _cellSize = value; _dirty = true; } }
    public Vector2 Spacing { get => _spacing; set { _spacing = value; _dirty = true; } }
    public RectOffset Padding { get => _padding; set { _padding = value; _dirty = true; } }
    public Corner StartCorner { get => _startCorner; set { _startCorner = value; _dirty = true; } }
    /// <summary>Where the block of cells sits when it is smaller than the padded rectangle.</summary>
    public TextAlign ChildAlignment { get => _childAlignment; set { _childAlignment = value; _dirty = true; } }
    public ConstraintMode Constraint { get => _constraint; set { _constraint = value; _dirty = true; } }
    /// <summary>
    /// At least 1, because the count is used as a divisor.
    /// </summary>
    public int ConstraintCount { get => _constraintCount; set { _constraintCount = Math.Max(1, value); _dirty = true; } }

    public float MinWidth { get; private set; }
    public float PreferredWidth { get; private set; }
    public float MinHeight { get; private set; }
    public float PreferredHeight { get; private set; }

    protected internal override void Awake() => Scene.Ui.Invalidate();

    /// <summary>
    /// Makes the next NeedsLayout answer true even if count, version and size all match the stored
    /// ones.
    /// </summary>
    protected internal override void OnEnable() => _dirty = true;

    /// <summary>Whether anything that places the cells changed since the last layout (settings, children, own size).</summary>
    internal bool NeedsLayout()
    {
        int active = 0;
        for (int i = 0; i < Node.ChildCount; i++)
        {
            Node c = Node.GetChild(i);
            if (c.ActiveSelf && c.Rect != null) active++;
        }
        Vector2 size = Node.Rect?.Size ?? Vector2.Zero;
        int version = Scene.HierarchyVersion;
        bool changed = _dirty || active != _lastActiveChildren || version != _lastVersion || size != _lastSize;
        // Asking uses up the answer: the snapshot is replaced and the flag cleared, so a second
        // call with nothing altered returns false. A caller that gets true must run the layout.
        _lastActiveChildren = active;
        _lastVersion = version;
        _lastSize = size;
        _dirty = false;
        return changed;
    }

    /// <summary>
    /// Uses the same filter as the count in NeedsLayout; the two must agree on what a cell is.
    /// </summary>
    private void CollectCells()
    {
        _cells.Clear();
        for (int i = 0; i < Node.ChildCount; i++)
        {
            Node c = Node.GetChild(i);
            if (c.ActiveSelf && c.Rect != null) _cells.Add(c.Rect);
        }
    }

    public void CalculateLayoutInputHorizontal()
    {
        CollectCells();
        int n = _cells.Count;
        int minColumns, preferredColumns;
        switch (_constraint)
        {
            case ConstraintMode.FixedColumnCount:
                minColumns = preferredColumns = _constraintCount;
                break;
            case ConstraintMode.FixedRowCount:
                // Rounds up, with 0.001 taken off so that float error cannot add a column: 6 cells
                // in 3 rows give 2, 7 give 3.
                minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f);
                break;
            default:
                minColumns = 1;
                // Prefers a roughly square block: 10 cells ask for 4 columns.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                break;
        }
        // Each column brings one spacing, and the last is taken back: 3 columns of 100 with
        // spacing 10 need 320 plus padding.
        MinWidth = _padding.Horizontal + (_cellSize.X + _spacing.X) * minColumns - _spacing.X;
        PreferredWidth = _padding.Horizontal + (_cellSize.X + _spacing.X) * preferredColumns - _spacing.X;
    }

    public void CalculateLayoutInputVertical()
    {
        CollectCells();
        int n = _cells.Count;
        int rows;
        switch (_constraint)
        {
            case ConstraintMode.FixedColumnCount:
                rows = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f);
                break;
            case ConstraintMode.FixedRowCount:
                rows = _constraintCount;
                break;
            default:
                rows = (int)MathF.Ceiling(n / (float)FlexibleColumns());
                break;
        }
        MinHeight = PreferredHeight = _padding.Vertical + (_cellSize.Y + _spacing.Y) * rows - _spacing.Y;
    }

    public void SetLayoutHorizontal() => SetCells(0);

    public void SetLayoutVertical() => SetCells(1);

    private int FlexibleColumns()
    {
        float width = Node.Rect?.Size.X ?? 0f;
        float step = _cellSize.X + _spacing.X;
        // One spacing is added to the width because the last column needs none after it: 320 wide
        // with a step of 110 gives 330 / 110 = 3, not 2. A step of zero or less never fills the
        // width, so all cells go in one row; otherwise at least one column remains, however narrow
        // the node.
        return step <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((width - _padding.Horizontal + _spacing.X + 0.001f) / step));
    }

    private void SetCells(int axis)
    {
        CollectCells();
        int n = _cells.Count;
        if (n == 0 || Node.Rect == null) return;
        Vector2 size = Node.Rect.Size;
        int columns, rows;
        switch (_constraint)
        {
            case ConstraintMode.FixedColumnCount:
                columns = _constraintCount;
                rows = (int)MathF.Ceiling(n / (float)columns - 0.001f);
                break;
            case ConstraintMode.FixedRowCount:
                rows = _constraintCount;
                columns = (int)MathF.Ceiling(n / (float)rows - 0.001f);
                break;
            default:
                columns = FlexibleColumns();
                float stepY = _cellSize.Y + _spacing.Y;
                rows = stepY <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.Y - _padding.Vertical + _spacing.Y + 0.001f) / stepY));
                break;
        }
        int perRow = Math.Max(1, columns);
        int usedColumns = Math.Clamp(columns, 1, n);
        // The used counts measure the block for alignment and mirroring, not the constraint: 4
        // cells with 3 fixed rows make 2 columns and fill only 2 rows. In flexible mode rows
        // beyond those that fit the height are still placed, outside the measured block.
        int usedRows = Math.Clamp(rows, 1, (int)MathF.Ceiling(n / (float)perRow));
        int cornerX = (int)_startCorner % 2, cornerY = (int)_startCorner / 2;

        float cell = axis == 0 ? _cellSize.X : _cellSize.Y;
        float spacing = axis == 0 ? _spacing.X : _spacing.Y;
        int used = axis == 0 ? usedColumns : usedRows;
        float required = used * cell + (used - 1) * spacing;
        float available = axis == 0 ? size.X - _padding.Horizontal : size.Y - _padding.Vertical;
        int align = (int)_childAlignment;
        // Reads the alignment as row times 3 plus column, each giving 0, 0.5 or 1: value 4 is the
        // centre on both axes.
        float alignment = axis == 0 ? align % 3 * 0.5f : align / 3 * 0.5f;
        // With 300 available and 210 required, centring adds 45. If the block is larger than the
        // space, the difference is negative and a centred block overhangs both sides equally.
        float start = (axis == 0 ? _padding.Left : _padding.Top) + (available - required) * alignment;

        for (int i = 0; i < n; i++)
        {
            int index = axis == 0 ? i % perRow : i / perRow;
            // Mirrors the column for a right-hand start corner: of 3 used columns, index 0 becomes
            // 2.
            if (axis == 0 && cornerX == 1) index = usedColumns - 1 - index;
            if (axis == 1 && cornerY == 1) index = usedRows - 1 - index;
            PlaceAlongAxis(_cells[i], axis, start + (cell + spacing) * index, cell);
        }
    }

    /// <summary>Anchors a child to the parent's left (x) or top (y) edge at an inset, with the given size.</summary>
    private static void PlaceAlongAxis(RectTransform rect, int axis, float inset, float size)
    {
        Vector2 min = rect.AnchorMin, max = rect.AnchorMax, sizeDelta = rect.SizeDelta, position = rect.AnchoredPosition;
        if (axis == 0)
        {
            min.X = max.X = 0f;
            sizeDelta.X = size;
            // The position is that of the pivot, not the edge: inset 110, size 100 and pivot 0.5
            // give 160. Only this axis is altered, so a full placement takes both set steps.
            position.X = inset + size * rect.Pivot.X;
        }
        else
        {
            min.Y = max.Y = 1f;
            sizeDelta.Y = size;
            // Y grows upwards while the inset is measured down from the top, hence the negative
            // sign and the pivot's distance from the top edge.
            position.Y = -inset - size * (1f - rect.Pivot.Y);
        }
        if (min != rect.AnchorMin || max != rect.AnchorMax) rect.SetAnchors(min, max);
        if (sizeDelta != rect.SizeDelta) rect.SizeDelta = sizeDelta;
        if (position != rect.AnchoredPosition) rect.AnchoredPosition = position;
    }
}
