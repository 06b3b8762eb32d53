/*
 * Checks the game's small static helpers: direction vectors and angles, unit vectors, the
 * repeating countdown, preference keys and resource paths. The tests call the helpers directly,
 * without an engine or scene, so they share no state and need no order. Many rows sit on either
 * side of a limit or feed a malformed path, so a moved threshold or a loosened path check fails
 * here.
 */
using System.Numerics;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Tests.Game.Level;

public sealed class VocabularyTests
{
    [Theory]
    [InlineData(Direction.left, -1, 0)]
    [InlineData(Direction.right, 1, 0)]
    [InlineData(Direction.up, 0, 1)]
    [InlineData(Direction.down, 0, -1)]
    public void A_direction_turns_the_up_axis_onto_its_own_vector(Direction direction, float x, float y)
    {
        Assert.Equal(new Vector2(x, y), Directions.ToVector(direction));

        // Vector and angle come from separate methods, so rotating unit Y by the angle has to land
        // on the same vector; for left that is (-1, 0). Five decimals absorb the rounding of the
        // rotation.
        var turnedUp = Vector3.Transform(Vector3.UnitY, Rotations.FromAngle(Directions.ToAngle(direction)));
        Assert.Equal(x, turnedUp.X, 5);
        Assert.Equal(y, turnedUp.Y, 5);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void A_direction_outside_the_four_fails_with_the_direction_message(int value)
    {
        var direction = (Direction)value;
        Assert.Equal(FailureMessages.BadDirection, Assert.Throws<GameLogicException>(() => Directions.ToVector(direction)).Message);
        // The literal fixes the wording itself; comparing with the constant alone would still pass
        // after the constant was edited.
        Assert.Equal("子弹方向错误", Assert.Throws<GameLogicException>(() => Directions.ToAngle(direction)).Message);
    }

    /// <summary>
    /// (3, 4) has length 5, giving (0.6, 0.8). A length of 0.00002 is still normalised while
    /// 0.00001 already counts as zero, so the cut-off lies between them.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 0.6f, 0.8f)]
    [InlineData(0.00002f, 0, 1, 0)]
    [InlineData(0.00001f, 0, 0, 0)]
    [InlineData(0, 0, 0, 0)]
    public void Unit_divides_by_the_length_and_gives_zero_for_a_vanishing_vector(float x, float y, float ux, float uy)
    {
        var unit = VectorMath.Unit(new Vector2(x, y));

        Assert.Equal(ux, unit.X, 5);
        Assert.Equal(uy, unit.Y, 5);
        Assert.Equal(new Vector3(ux, uy, 0), VectorMath.Unit(new Vector3(x, y, 0)), new Vector3Tolerance(1e-5f));
    }

    [Fact]
    public void A_countdown_fires_when_it_reaches_zero_and_starts_again_from_its_start_value()
    {
        const float start = 0.5f;
        var remaining = start;
        var fired = new List<bool>();
        // From 0.5 the steps leave 0.25, then 0, which fires and puts 0.5 back, so every second
        // tick is true. These values are exact in binary, which allows the exact comparison below.
        for (var i = 0; i < 6; i++) fired.Add(Countdown.Tick(ref remaining, start, 0.25f));

        Assert.Equal(new[] { false, true, false, true, false, true }, fired);
        Assert.Equal(start, remaining);
    }

    [Fact]
    public void A_countdown_stands_still_while_game_time_does()
    {
        var remaining = 1f;

        Assert.False(Countdown.Tick(ref remaining, 1f, 0f));
        Assert.Equal(1f, remaining);
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(11, "11")]
    [InlineData(63, "63")]
    [InlineData(64, "64")]
    [InlineData(1000, "1000")]
    public void A_piece_key_is_the_bare_decimal_position(int position, string key)
    {
        Assert.Equal(key, PrefKeys.Piece(position));
    }

    [Fact]
    public void No_named_preference_key_looks_like_a_piece_key()
    {
        // Reflection sees the public constants only and picks up a new one by itself. The language
        // key is declared in another class, so it is appended by hand.
        var named = typeof(PrefKeys).GetFields()
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Append(Localization.LanguageKey)
            .ToList();

        // The count keeps the next check from passing on an empty list, and has to be raised when
        // a key is added.
        Assert.Equal(10, named.Count);
        Assert.All(named, key => Assert.False(int.TryParse(key, out _), $"\"{key}\" would collide with a piece key"));
        Assert.Equal(named.Count, named.Distinct(StringComparer.Ordinal).Count());
    }

    [Theory]
    [InlineData("Roots", "Root1", "Level/Roots/Root1")]
    [InlineData("World/Roots", "Root 1", "Level/World/Roots/Root 1")]
    public void A_level_root_path_is_the_level_folder_the_load_path_and_the_name(string loadPath, string name, string path)
    {
        Assert.Equal(path, GamePaths.LevelRoot(loadPath, name));
    }

    [Fact]
    public void A_piece_path_is_the_pool_prefix_and_the_decimal_piece_number()
    {
        var pool = GamePaths.PiecePool("Pieces", "2");

        Assert.Equal("Level/Pieces/2/", pool);
        Assert.Equal("Level/Pieces/2/17", GamePaths.Piece(pool, 17));
    }

    [Theory]
    [InlineData("../../outside")]
    [InlineData("/abs")]
    [InlineData("C:\\Windows")]
    [InlineData("")]
    public void A_catalog_folder_cannot_leave_the_resource_store(string folder)
    {
        Assert.Contains("refused", Assert.Throws<ResourcePathException>(() => GamePaths.LevelRoot(folder, "Root")).Message);
        Assert.Throws<ResourcePathException>(() => GamePaths.PiecePool(folder, "1"));
    }

    [Theory]
    [InlineData("../../../etc/passwd")]
    [InlineData("..\\x")]
    [InlineData("")]
    public void A_level_name_cannot_leave_the_resource_store(string name)
    {
        Assert.Throws<ResourcePathException>(() => GamePaths.LevelRoot("Roots", name));
    }

    /// <summary>
    /// The second row starts with a plausible folder and only then climbs out, so looking at the
    /// start of the text is not enough.
    /// </summary>
    [Theory]
    [InlineData("..")]
    [InlineData("1/../../x")]
    public void A_difficulty_cannot_lead_out_of_the_piece_folder(string difficulty)
    {
        Assert.Throws<ResourcePathException>(() => GamePaths.PiecePool("Pieces", difficulty));
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Equality within a tolerance is not transitive, so a constant is the simple hash that
        /// gives equal vectors equal codes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
