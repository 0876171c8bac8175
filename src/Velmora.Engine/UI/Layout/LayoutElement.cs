namespace Velmora.Engine.UI;

/// <summary>The size a layout group should give its object; a negative value leaves that size to the object.</summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>The preferred width, or negative for none.</summary>
    public float PreferredWidth
    {
        get => field;
        set => Change(ref field, value);
    } = -1;

    /// <summary>The preferred height, or negative for none.</summary>
    public float PreferredHeight
    {
        get => field;
        set => Change(ref field, value);
    } = -1;

    /// <summary>True to leave the object out of its parent's layout.</summary>
    public bool IgnoreLayout
    {
        get => field;
        set => Change(ref field, value);
    }

    /// <inheritdoc />
    protected override void OnEnable() => MarkParentDirty();

    /// <inheritdoc />
    protected override void OnDisable() => MarkParentDirty();

    private void Change(ref float field, float value)
    {
        if (field != value)
        {
            field = float.IsNaN(value) ? -1 : value;
            MarkParentDirty();
        }
    }

    private void Change(ref bool field, bool value)
    {
        if (field != value)
        {
            field = value;
            MarkParentDirty();
        }
    }

    private void MarkParentDirty()
    {
        if (IsAlive() && Transform.Parent?.GameObject.GetComponent<VerticalLayoutGroup>() is { } group)
        {
            group.SetDirty();
        }
    }
}
