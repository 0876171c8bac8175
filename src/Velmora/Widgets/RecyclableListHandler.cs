using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>
/// A virtualised vertical list over data objects: each gets an empty placeholder in the scroll view's content, so
/// the content has its full height, and only the placeholders that overlap the viewport hold an item view, taken
/// from and returned to a pool as the list scrolls.
/// </summary>
/// <typeparam name="T">The data objects' type.</typeparam>
public sealed class RecyclableListHandler<T>
    where T : class
{
    private readonly List<RectTransform> _listItemPlaceholders = [];
    private readonly RecyclableListItem<T> _listItemTemplate;
    private readonly RectTransform _listContainer;
    private readonly ScrollView _listScrollView;
    private readonly ObjectPool _listItemPool;
    private readonly bool _addLayoutElements;

    // Made once: handing a method group to each new view would make a new delegate every time a row scrolls in.
    private readonly Action<int, object?> _onItemClicked;
    private List<T> _dataObjects;
    private int _topItemIndex;
    private int _bottomItemIndex = -1;

    /// <summary>A list over <paramref name="dataObjects"/> (kept, not copied) showing views made from <paramref name="listItemTemplate"/>.</summary>
    public RecyclableListHandler(List<T> dataObjects, RecyclableListItem<T> listItemTemplate, RectTransform listContainer, ScrollView listScrollView, bool addLayoutElements)
    {
        _dataObjects = dataObjects;
        _listItemTemplate = listItemTemplate;
        _listContainer = listContainer;
        _listScrollView = listScrollView;
        _addLayoutElements = addLayoutElements;
        _onItemClicked = OnItemClicked;
        var parking = ObjectPool.CreatePoolContainer(listContainer, "pool_container");
        _listItemPool = new ObjectPool(listItemTemplate.GameObject, 0, parking, PoolBehaviour.Activation);
    }

    /// <summary>Called when the pool had to make a new item view.</summary>
    public Action<RecyclableListItem<T>>? OnListItemCreated { get; set; }

    /// <summary>Called with a view's data object when the view is clicked.</summary>
    public Action<T>? OnListItemClicked { get; set; }

    /// <summary>The template's size.</summary>
    public Vector2 ListItemSize => _listItemTemplate.RectT?.SizeDelta ?? Vector2.Zero;

    /// <summary>The first data index that holds a view.</summary>
    public int TopItemIndex => _topItemIndex;

    /// <summary>The last data index that holds a view (less than the top when none does).</summary>
    public int BottomItemIndex => _bottomItemIndex;

    /// <summary>The placeholders, one per data index (more when the data shrank; those are inactive).</summary>
    public IReadOnlyList<RectTransform> Placeholders => _listItemPlaceholders;

    /// <summary>The pool of item views.</summary>
    public ObjectPool Pool => _listItemPool;

    /// <summary>Call once after construction and after setting the events.</summary>
    public void Setup()
    {
        _listScrollView.OnValueChanged.AddListener(OnListScrolled);
        SyncPlaceholdersObjects();
        LayoutRebuilder.ForceRebuildLayoutImmediate(_listContainer);
        Reset();
    }

    /// <summary>Scrolls to the top and rebuilds the visible views from scratch.</summary>
    public void Reset()
    {
        _listContainer.AnchoredPosition = Vector2.Zero;
        RemoveAllListItems();
        LayoutRebuilder.ForceRebuildLayoutImmediate(_listContainer);
        UpdateList(reset: true);
    }

    /// <summary>Fills every live view again from its data object, for data that changed in place.</summary>
    public void Refresh()
    {
        for (var i = _topItemIndex; i <= _bottomItemIndex; i++)
        {
            var placeholder = _listItemPlaceholders[i];
            if (placeholder.Children.Count == 1 && placeholder.Children[0].GameObject.GetComponent<RecyclableListItem<T>>() is { } view)
            {
                view.Setup(_dataObjects[i]);
            }
        }
    }

    /// <summary>Replaces the data list, then rebuilds from the top.</summary>
    public void UpdateDataObjects(List<T> newDataObjects)
    {
        _dataObjects = newDataObjects;
        SyncPlaceholdersObjects();
        Reset();
    }

    /// <summary>Scrolls so that placeholder <paramref name="index"/> sits at the top of the view, <paramref name="padding"/>'s top below the edge.</summary>
    public void SnapToIndex(int index, RectOffset padding)
    {
        if (_listItemPlaceholders.Count == 0 || index >= _listItemPlaceholders.Count)
        {
            return;
        }

        try
        {
            var placeholder = _listItemPlaceholders[index];
            var view = _listScrollView.Transform;
            if (!Matrix4x4.Invert(view.LocalToWorldMatrix, out var toView))
            {
                return;
            }

            var container = Vector3.Transform(_listContainer.Position, toView);
            var item = Vector3.Transform(placeholder.Position, toView);
            var d = new Vector2(container.X, container.Y) - new Vector2(item.X, item.Y);
            _listContainer.AnchoredPosition = new Vector2(_listContainer.AnchoredPosition.X, d.Y - (placeholder.Rect.Height / 2) - padding.Top);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException)
        {
            CommonLogger.LogWarn(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Could not snap the list to item {0}: {1}", index, e));
        }
    }

    /// <summary>How many items the list holds.</summary>
    public int Count => _dataObjects.Count;

    /// <summary>The view shown for item <paramref name="index"/>, or null while the item is out of view.</summary>
    public RecyclableListItem<T>? ViewAt(int index) =>
        index >= 0 && index < _dataObjects.Count && _listItemPlaceholders[index].Children.Count == 1
            ? _listItemPlaceholders[index].Children[0].GameObject.GetComponent<RecyclableListItem<T>>()
            : null;

    /// <summary>The index of the item whose view is <paramref name="view"/>, or −1.</summary>
    public int IndexOfView(Engine.GameObject view)
    {
        for (var i = _topItemIndex; i <= _bottomItemIndex && i < _listItemPlaceholders.Count; i++)
        {
            var placeholder = _listItemPlaceholders[i];
            if (placeholder.Children.Count == 1 && placeholder.Children[0].GameObject == view)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Scrolls the list the least that shows item <paramref name="index"/> whole, <paramref name="margin"/> clear of the
    /// viewport's edges where the list reaches that far; the views follow at once.
    /// </summary>
    public void ScrollIntoView(int index, float margin)
    {
        if (index < 0 || index >= _dataObjects.Count)
        {
            return;
        }

        var placeholder = _listItemPlaceholders[index];
        var top = -placeholder.AnchoredPosition.Y - (placeholder.Rect.Height / 2);
        var bottom = top + placeholder.Rect.Height;
        var view = (_listScrollView.Viewport ?? (RectTransform)_listScrollView.Transform).Rect.Height;
        var offset = _listContainer.AnchoredPosition.Y;
        if (top - margin < offset)
        {
            offset = top - margin;
        }
        else if (bottom + margin > offset + view)
        {
            offset = bottom + margin - view;
        }

        offset = Math.Clamp(offset, 0, Math.Max(0, _listContainer.Rect.Height - view));
        if (offset == _listContainer.AnchoredPosition.Y)
        {
            return;
        }

        _listScrollView.StopMovement();
        _listContainer.AnchoredPosition = new Vector2(_listContainer.AnchoredPosition.X, offset);
        UpdateList(reset: false);
    }

    private void OnListScrolled(Vector2 position) => UpdateList(reset: false);

    private void SyncPlaceholdersObjects()
    {
        var n = _dataObjects.Count;
        for (var i = 0; i < Math.Min(n, _listItemPlaceholders.Count); i++)
        {
            _listItemPlaceholders[i].GameObject.SetActive(true);
        }

        var size = ListItemSize;
        while (_listItemPlaceholders.Count < n)
        {
            var placeholder = (RectTransform)_listContainer.GameObject.Scene.CreateUIObject("list_item").Transform;
            if (_addLayoutElements)
            {
                var element = placeholder.GameObject.AddComponent<LayoutElement>();
                element.PreferredWidth = size.X;
                element.PreferredHeight = size.Y;
            }

            placeholder.SetParent(_listContainer, worldPositionStays: false);
            placeholder.SizeDelta = size;
            _listItemPlaceholders.Add(placeholder);
        }

        for (var i = n; i < _listItemPlaceholders.Count; i++)
        {
            _listItemPlaceholders[i].GameObject.SetActive(false);
        }
    }

    private void RemoveAllListItems()
    {
        foreach (var placeholder in _listItemPlaceholders)
        {
            RemoveListItem(placeholder);
        }
    }

    private void UpdateList(bool reset)
    {
        if (reset)
        {
            _topItemIndex = 0;
            _bottomItemIndex = FillList(0, 1);
            return;
        }

        RecycleList();
        _topItemIndex = FillList(_topItemIndex, -1);
        _bottomItemIndex = FillList(_bottomItemIndex, 1);
    }

    private int FillList(int startIndex, int indexInc)
    {
        var result = startIndex;
        for (var i = startIndex; i >= 0 && i < _dataObjects.Count; i += indexInc)
        {
            var placeholder = _listItemPlaceholders[i];
            if (!IsVisible(placeholder))
            {
                break;
            }

            if (placeholder.Children.Count == 0)
            {
                AddListItem(i, placeholder);
            }

            result = i;
        }

        return result;
    }

    private void RecycleList()
    {
        for (var i = _topItemIndex; i <= _bottomItemIndex; i++)
        {
            var placeholder = _listItemPlaceholders[i];
            if (IsVisible(placeholder))
            {
                break;
            }

            if (placeholder.Children.Count > 0)
            {
                RemoveListItem(placeholder);
                _topItemIndex++;
            }
        }

        for (var i = _bottomItemIndex; i >= _topItemIndex; i--)
        {
            var placeholder = _listItemPlaceholders[i];
            if (IsVisible(placeholder))
            {
                break;
            }

            if (placeholder.Children.Count > 0)
            {
                RemoveListItem(placeholder);
                _bottomItemIndex--;
            }
        }

        if (_topItemIndex <= _bottomItemIndex || _dataObjects.Count == 0)
        {
            return;
        }

        // Every view was recycled (the list jumped past its whole window): find the new window from the old one.
        var anchor = _topItemIndex < _dataObjects.Count ? _topItemIndex : _bottomItemIndex;
        anchor = Math.Clamp(anchor, 0, _dataObjects.Count - 1);
        var step = _listContainer.AnchoredPosition.Y > -_listItemPlaceholders[anchor].AnchoredPosition.Y ? 1 : -1;
        for (var i = anchor; i >= 0 && i < _dataObjects.Count; i += step)
        {
            if (IsVisible(_listItemPlaceholders[i]))
            {
                _topItemIndex = _bottomItemIndex = i;
                return;
            }
        }
    }

    private bool IsVisible(RectTransform placeholder)
    {
        var y = placeholder.AnchoredPosition.Y;
        var h = placeholder.Rect.Height;
        var c = _listContainer.AnchoredPosition.Y;
        var v = (_listScrollView.Viewport ?? (RectTransform)_listScrollView.Transform).Rect.Height;
        return (h / 2) - y > c && (-h / 2) - y < c + v;
    }

    private void AddListItem(int index, RectTransform placeholder)
    {
        var view = _listItemPool.GetObject<RecyclableListItem<T>>(placeholder, out var instantiated);
        view.Index = index;
        var dataObject = _dataObjects[index];
        if (OnListItemClicked != null)
        {
            view.Data = dataObject;
            view.OnListItemClicked = _onItemClicked;
        }

        if (instantiated)
        {
            OnListItemCreated?.Invoke(view);
            view.Initialize(this, dataObject);
        }

        view.Setup(dataObject);
    }

    private static void RemoveListItem(RectTransform placeholder)
    {
        if (placeholder.Children.Count != 1)
        {
            return;
        }

        var view = placeholder.Children[0].GameObject.GetComponent<RecyclableListItem<T>>();
        ObjectPool.ReturnObjectToPool(placeholder.Children[0].GameObject);
        view?.Removed();
    }

    private void OnItemClicked(int index, object? dataObject)
    {
        _ = index;
        if (dataObject is T data)
        {
            OnListItemClicked?.Invoke(data);
        }
    }
}
