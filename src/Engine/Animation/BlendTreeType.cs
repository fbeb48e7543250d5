namespace Kagejin.Engine.Animation;

/// <summary>How a blend tree weighs its clips.</summary>
public enum BlendTreeType
{
    /// <summary>By one parameter between neighbouring thresholds.</summary>
    Simple1D,
    /// <summary>By two parameters, clips placed by direction (weighed like <see cref="FreeformCartesian2D"/>).</summary>
    SimpleDirectional2D,
    /// <summary>By two parameters, clips placed anywhere (weighed like <see cref="FreeformCartesian2D"/>).</summary>
    FreeformDirectional2D,
    /// <summary>By two parameters, clips placed anywhere; gradient-band weights.</summary>
    FreeformCartesian2D,
}
