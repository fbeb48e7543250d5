namespace Kagejin.Content.Scenes;

/// <summary>
/// One scene of the game, built in code. Every non-abstract class implementing this in the Content
/// assembly is registered by <see cref="SceneCatalog"/> under its <see cref="Name"/>.
/// </summary>
public interface ISceneBuilder
{
    /// <summary>The scene's name as the scene flow loads it.</summary>
    string Name { get; }

    /// <summary>Creates the scene's objects.</summary>
    void Build();
}
