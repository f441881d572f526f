using Palisade.Engine;

namespace UI;

/// The UI's own frame hooks: panels' Show after the fixed step that follows their window show, and the
/// views' companion objects kept in step with the stage for views that came or went outside a window.
public sealed class GameUiFollower : Component
{
    protected override void FixedUpdate()
    {
        if (GameEngine.Current is { } engine) WindowService.sharedInstance.RunPendingShows(engine.Time.FixedElapsed);
    }

    protected override void LateUpdate() => GameUi.Current.FollowAll();
}
