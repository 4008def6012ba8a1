namespace Dockside.Engine.Scenes;

/// <summary>A check of a built scene or template that the loader cannot make on its own (a game rule).</summary>
public interface ILintRule
{
    void Check(LintedTree tree);
}
