using Velmora.Engine;

namespace Velmora;

/// <summary>The lists the game's cloned components hold, given copiers ahead of time so that a native build copies them too.</summary>
internal static class GameCollections
{
    /// <summary>Adds the copiers; adding them again changes nothing.</summary>
    public static void Add()
    {
        CollectionCopier.AddList<BlockObstacle>();
        CollectionCopier.AddList<MovingObstacle>();
        CollectionCopier.AddList<(MovingObstacle, float)>();
        CollectionCopier.AddSet<MovingObstacle>();
        CollectionCopier.AddList<LevelPartItem>();
        CollectionCopier.AddList<OverlayBase>();
        CollectionCopier.AddList<Skin>();
        CollectionCopier.AddList<SkinObject>();
        CollectionCopier.AddList<SkyboxData>();
        CollectionCopier.AddList<VibrationData>();
        CollectionCopier.AddList<AdsController.AdNetworkEvent>();
        CollectionCopier.AddList<Velmora.Engine.Rendering.ParticleEffect>();
        CollectionCopier.AddList<(Velmora.Engine.Rendering.MeshRenderer, Velmora.Engine.Rendering.Material)>();
        CollectionCopier.AddDictionary<Velmora.Engine.Rendering.ParticleEffect, (float, float, float, float)>();
        CollectionCopier.AddSet<string>();
        CollectionCopier.AddList<bool>();
        CollectionCopier.AddList<Velmora.Engine.Rendering.MeshRenderer>();
        CollectionCopier.AddDictionary<VibrationTypes, long>();
        CollectionCopier.AddDictionary<VibrationTypes, VibrationData>();
    }
}
