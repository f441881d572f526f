using Palisade.Engine;

namespace UI;

/// An empty scene component nothing attaches.
public sealed class UILevelBar : Component
{
}
