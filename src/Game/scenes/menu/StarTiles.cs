using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Grades;

namespace Haulport.Game.Scenes;

/// <summary>Puts a row of three stars along the foot of every level tile, and the component that lights them from the stored best.</summary>
internal static class StarTiles
{
    public static LevelStars Build(SceneObject holder, SceneObject[] tiles)
    {
        var rows = new SceneObject?[tiles.Length];
        var stars = new Image[tiles.Length][];
        for (int level = 0; level < tiles.Length; level++)
        {
            var tile = tiles[level];
            if (tile is null) { stars[level] = []; continue; }
            float h = tile.GetComponent<RectBox>()!.Size.Y, size = h * 0.22f;
            // After the tile's four indexed children, so their order stays as the list reads it.
            var row = UiKit.Group(tile, "Stars", UiRect.Bottom(6, size * 3.4f, size));
            stars[level] = new Image[3];
            for (int i = 0; i < 3; i++)
                stars[level][i] = UiKit.Icon(row, $"Star{i}", Icon.Star, UiRect.At(new(0.5f, 0.5f), (i - 1) * size * 1.15f, 0, size, size), Theme.Muted);
            row.SetActive(false);
            rows[level] = row;
        }
        return holder.AddComponent<LevelStars>(s =>
        {
            s.rows = rows;
            s.stars = stars;
        });
    }
}
