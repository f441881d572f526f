namespace Palisade.Engine;

/// Something that can fill a scene by name: a registered builder or the content folder.
public interface ISceneSource
{
    bool CanBuild(string sceneName);

    /// Fills the (empty, active) scene. Work may be spread over several calls: return false while not done.
    IEnumerable<float> Build(string sceneName, Scene scene);
}
