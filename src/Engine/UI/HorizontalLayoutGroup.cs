namespace Kagejin.Engine.UI;

/// <summary>Children in a row, left to right in sibling order.</summary>
public sealed class HorizontalLayoutGroup : StackLayoutGroup
{
    /// <inheritdoc/>
    protected override bool vertical => false;
}
