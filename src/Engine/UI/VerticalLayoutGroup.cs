namespace Kagejin.Engine.UI;

/// <summary>Children in a column, top to bottom in sibling order.</summary>
public sealed class VerticalLayoutGroup : StackLayoutGroup
{
    /// <inheritdoc/>
    protected override bool vertical => true;
}
