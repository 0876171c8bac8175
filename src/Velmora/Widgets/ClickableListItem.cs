using Velmora.Engine.UI;

namespace Velmora;

/// <summary>A list item view that knows its data index and object, and reports clicks on its button with them.</summary>
public class ClickableListItem : UIComponentBase
{
    private Button? _uiButton;

    /// <summary>The data index the view shows.</summary>
    public int Index { get; set; }

    /// <summary>The data object the view shows.</summary>
    public object? Data { get; set; }

    /// <summary>Called with the index and data object when the view is clicked.</summary>
    public Action<int, object?>? OnListItemClicked { get; set; }

    /// <summary>The button of the same object, looked up on first use.</summary>
    private Button? UIButton => _uiButton ??= GetComponent<Button>();

    /// <summary>Forwards a click to <see cref="OnListItemClicked"/>.</summary>
    public virtual void OnButtonClicked() => OnListItemClicked?.Invoke(Index, Data);

    /// <inheritdoc />
    protected override void Start()
    {
        var button = UIButton;
        if (button == null)
        {
            CommonLogger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "The list item {0} has no button component, so its clicks are not reported.", Name));
            return;
        }

        button.OnClick.AddListener(OnButtonClicked);
    }
}
