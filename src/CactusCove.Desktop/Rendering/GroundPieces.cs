using CactusCove.Engine;

namespace CactusCove.Desktop;

// What the painted ground takes: the terrain's own pictures, and the still pictures that lie on a
// land piece on the layer just above it, such as a cell's rocks. A big board shows thousands of
// those; drawn one by one each frame they cost more than everything that moves. Painted in, they
// lie under the rest of their layer (the guards' light, the holes), as the light is meant to fall
// over the ground. A picture on a sea piece stays out, so the sea's shimmer never covers it.
internal static class GroundPieces
{
    // The sea's picture; its frames and variants are named after it.
    public const string WaterName = "Water";

    public static bool Takes(SpriteRenderer renderer) =>
        renderer.sprite is not null && (renderer.sortingLayer == SortingLayer.Terrain || IsDecoration(renderer));

    public static bool IsTerrain(SpriteRenderer renderer) => renderer.sortingLayer == SortingLayer.Terrain;

    public static bool IsWater(string name) => name.StartsWith(WaterName, StringComparison.Ordinal);

    private static bool IsDecoration(SpriteRenderer renderer) =>
        renderer.sortingLayer == SortingLayer.Ground
        && LookRules.KindOf(renderer.sprite!.name) == LookKind.Still
        && renderer.transform.parent?.gameObject.GetComponent<SpriteRenderer>() is { sortingLayer: SortingLayer.Terrain, sprite: { } piece }
        && !IsWater(piece.name);
}
