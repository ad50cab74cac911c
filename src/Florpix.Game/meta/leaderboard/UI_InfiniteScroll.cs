using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.UI;
using UI.Concretes.Leaderboard;

/// <summary>
/// Recycles a scroll view's rows: a row that scrolls out past one edge moves round to the other by
/// the whole list's height, so a handful of rows shows an endless list. A row coming round to the top
/// of a vertical list is handed to the leaderboard for its next rank and name.
/// </summary>
public sealed class UI_InfiniteScroll : Behaviour
{
    public bool InitByUser;
    public ScrollRect? _scrollRect;
    public bool _isVertical = true;
    public bool _isHorizontal;
    public float _disableMarginX;
    public float _disableMarginY;
    public List<RectTransform> items = new();
    public LeaderboardPanel? _scrollerController;
    public Vector2 _newAnchoredPosition;
    public float _treshold = 100f;
    public int _itemCount;
    public float _recordOffsetX;
    public float _recordOffsetY;

    private readonly Action<Vector2> _onScroll;
    private bool _listening;

    public UI_InfiniteScroll() => _onScroll = OnScroll;

    protected override void Awake()
    {
        _scrollerController ??= GetComponent<LeaderboardPanel>();
        _scrollRect ??= GetComponent<ScrollRect>();
        if (!InitByUser) Init();
    }

    /// <summary>Takes the content's rows, their pitch from the first two, and starts listening to the scroll.</summary>
    public void Init()
    {
        var content = _scrollRect?.Content;
        if (content is null) return;
        items.Clear();
        for (int i = 0; i < content.ChildCount; i++)
            if (content.GetChild(i) is RectTransform row) items.Add(row);
        _itemCount = items.Count;
        if (_itemCount >= 2)
        {
            _recordOffsetX = MathF.Abs(items[1].AnchoredPosition.X - items[0].AnchoredPosition.X);
            _recordOffsetY = MathF.Abs(items[1].AnchoredPosition.Y - items[0].AnchoredPosition.Y);
        }
        _disableMarginX = _recordOffsetX * _itemCount * 0.5f;
        _disableMarginY = _recordOffsetY * _itemCount * 0.5f;
        if (!_listening)
        {
            _listening = true;
            _scrollRect!.OnValueChanged.AddListener(_onScroll);
        }
    }

    private void OnScroll(Vector2 _)
    {
        var content = _scrollRect?.Content;
        if (content is null) return;
        for (int i = 0; i < items.Count; i++)
        {
            var row = items[i];
            if (_isVertical)
            {
                float y = row.AnchoredPosition.Y + content.AnchoredPosition.Y;
                if (y > _disableMarginY + _treshold) Wrap(row, new Vector2(0f, -_itemCount * _recordOffsetY), handOver: false);
                else if (y < -_disableMarginY) Wrap(row, new Vector2(0f, _itemCount * _recordOffsetY), handOver: true);
            }
            if (_isHorizontal)
            {
                float x = row.AnchoredPosition.X + content.AnchoredPosition.X;
                if (x > _disableMarginX + _treshold) Wrap(row, new Vector2(-_itemCount * _recordOffsetX, 0f), handOver: false);
                else if (x < -_disableMarginX) Wrap(row, new Vector2(_itemCount * _recordOffsetX, 0f), handOver: false);
            }
        }
    }

    private void Wrap(RectTransform row, Vector2 by, bool handOver)
    {
        _newAnchoredPosition = row.AnchoredPosition + by;
        row.AnchoredPosition = _newAnchoredPosition;
        if (handOver && _scrollerController is not null && row.GameObject.GetComponent<LeaderboardObject>() is { } entry)
            _scrollerController.SetRankAndName(entry);
        row.SetAsFirstSibling();
    }
}
