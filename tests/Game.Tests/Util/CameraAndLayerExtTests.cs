/*
 * Checks the helpers that edit layer masks, on a camera and on a plain LayerMask, and the
 * key-state shortcuts. Masks are written as bits so that each edit can be followed by eye.
 */
using Brevanto;
using BrevantoExtension;
using Untwine.Engine;

namespace Untwine.Game.Tests.Util;

public sealed class CameraAndLayerExtTests
{
    [Fact]
    public void Culling_mask_edits()
    {
        using var host = new HeadlessHost();
        Camera camera = new GameObject("cam").AddComponent<Camera>();
        camera.cullingMask = 0b0001;
        // Each edit works on the result of the one before: showing adds bits, hiding clears them
        // and toggling flips them, so 0101 with 0011 becomes 0110.
        camera.LayerCullingShow(0b0110);
        Assert.Equal(0b0111, camera.cullingMask);
        camera.LayerCullingHide(0b0010);
        Assert.Equal(0b0101, camera.cullingMask);
        camera.LayerCullingToggle(0b0011);
        Assert.Equal(0b0110, camera.cullingMask);
        // One shared bit is enough: 1100 meets 0110 in a single place, while 1001 meets it
        // nowhere.
        Assert.True(camera.LayerCullingIncludes(0b1100));
        Assert.False(camera.LayerCullingIncludes(0b1001));
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, false, false)]
    public void On_off_toggle_only_changes_when_asked(bool startsOn, bool askOn, bool endsOn)
    {
        using var host = new HeadlessHost();
        Camera camera = new GameObject("cam").AddComponent<Camera>();
        camera.cullingMask = startsOn ? 1 << 5 : 0;
        // The flag sets the final state instead of flipping the current one. The UI layer is bit
        // 5.
        camera.LayerCullingToggle("UI", askOn);
        Assert.Equal(endsOn, camera.LayerCullingIncludes("UI"));
    }

    [Fact]
    public void Layer_mask_set_and_ignore()
    {
        LayerMask mask = 0;
        mask.SetLayer("UI");
        Assert.Equal(1 << 5, mask.value);
        // The mask becomes every layer except UI. Merely clearing the bit would have left 0.
        mask.IgnoreLayer("UI");
        Assert.Equal(~(1 << 5), mask.value);
    }

    [Fact]
    public void Key_states_follow_the_input()
    {
        using var host = new HeadlessHost();
        host.KeyDown(KeyCode.Space);
        host.RunFrames(1);
        Assert.True(KeyCode.Space.GetKeyDown());
        // The key is still held in this second frame, but the down state lasts only for the frame
        // of the press.
        host.RunFrames(1);
        Assert.False(KeyCode.Space.GetKeyDown());
        Assert.True(KeyCode.Space.GetKey());
    }
}
