using Brevanto;
using Brevanto.Framework;
using Brevanto.Puzzle;
using Brevanto.Scenes;
using Untwine.Engine;

namespace Untwine.LevelTool;

/// <summary>The rope template the pools instantiate: its bone count and built length bind every level file.</summary>
internal static class TemplateRope
{
    public static RopeMaker Load()
    {
        GameObject template = Resources.Load<GameObject>(TemplatePaths.Of(PoolType.RopeController))
            ?? throw new InvalidOperationException("The rope template is not registered.");
        return template.GetComponent<RopeMaker>() ?? throw new InvalidOperationException("The rope template has no RopeMaker.");
    }
}
