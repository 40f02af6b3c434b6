/*
 * Checks that building a new game host puts the game's static fields back at their start values,
 * so state from one run can't reach the next. The tests follow one pattern: build a host, change
 * static state, build again and compare. One test does this by hand for a few known fields,
 * another uses reflection over the whole game assembly, with helpers that pick the fields, make a
 * differing value for each and judge the result. The wallet test covers the opposite side: within
 * one run a value already loaded stays put.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Tavorin.Loader;
using Tavorin.Lobby;

namespace Tavorin.Game.Tests.Game;

/// <summary>
/// Static fields are shared by the whole process, so these classes join one xUnit collection, whose
/// tests do not run in parallel with each other.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class ClassWideResetTests
{
    [Fact]
    public void A_new_host_starts_from_the_start_values_of_every_class_wide_field()
    {
        _ = new GameHostBuilder().Build();
        GameManager.loadLevel = 3;
        GameManager.showFade0 = true;
        PostLoader.gems = 99;
        PostLoader.gemsLoad = true;
        PreLoader.muteMusic = true;
        HeroStatsArea.hp = 4;

        _ = new GameHostBuilder().Build();

        // The start value here is 1, not the type's default of 0, so a reset that merely zeroed
        // fields would fail.
        Assert.Equal(1, GameManager.loadLevel);
        Assert.False(GameManager.showFade0);
        Assert.Equal(0, PostLoader.gems);
        Assert.False(PostLoader.gemsLoad);
        Assert.False(PreLoader.muteMusic);
        Assert.Equal(0, HeroStatsArea.hp);
    }

    [Fact]
    public void The_wallet_is_read_once_per_run_with_its_defaults()
    {
        var host = new GameHostBuilder().Build();
        PostLoader.LoadGems0();
        Assert.Equal((30, 120), (PostLoader.gems, PostLoader.coins));
        // Storing 5 after the first load proves the point: a second read of the settings would
        // give 5, but the wallet stays at 30.
        host.Settings.SetInt("gems", 5);
        PostLoader.LoadGems0();
        Assert.Equal(30, PostLoader.gems);
    }

    /// <summary>Every mutable class-wide field of the game, changed, then a new host: each must be
    /// back at its start value. A field no reset covers keeps the change and is named here.</summary>
    [Fact]
    public void Every_mutable_class_wide_field_of_the_game_is_put_back_by_a_new_host()
    {
        _ = new GameHostBuilder().Build();
        var fields = MutableClassWideFields();
        Assert.NotEmpty(fields);
        // Read after a first build, so this is the state a build leaves behind. Both arrays are
        // filled before the first write and share their index with the fields; a lazy query would
        // read values already planted.
        var start = fields.Select(field => field.GetValue(null)).ToArray();
        // For example false becomes true, 1 becomes 2, and an array of two becomes a blank array
        // of three. A field whose value has no matching case throws, so a new kind of static field
        // fails this test until a case is added.
        var planted = fields.Select((field, i) => Changed(field, start[i])).ToArray();
        for (var i = 0; i < fields.Length; i++) fields[i].SetValue(null, planted[i]);

        _ = new GameHostBuilder().Build();

        var leaked = fields.Where((field, i) => !BackToStart(field.GetValue(null), start[i], planted[i]))
            .Select(field => $"{field.DeclaringType!.FullName}.{field.Name}");
        Assert.Empty(leaked);
    }

    /// <summary>
    /// Constants and readonly fields are left out because they can't be reassigned, and open
    /// generic types because their static fields have no single value to read. The
    /// compiler-generated filter looks at the type, not the field, so backing fields of static
    /// auto-properties in ordinary types are still included.
    /// </summary>
    private static FieldInfo[] MutableClassWideFields() =>
        typeof(GameManager).Assembly.GetTypes()
            .Where(type => !type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false) && !type.ContainsGenericParameters)
            .SelectMany(type => type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(field => !field.IsLiteral && !field.IsInitOnly)
            .ToArray();

    /// <summary>A value of the field's type that differs from its start value.</summary>
    private static object? Changed(FieldInfo field, object? value) => value switch
    {
        bool flag => !flag,
        int number => number + 1,
        long number => number + 1,
        float number => number + 1f,
        double number => number + 1d,
        string text => text + "?",
        DateTime time => time.AddDays(1),
        Vector2 vector => vector + Vector2.One,
        Vector3 vector => vector + Vector3.One,
        Enum kind => Enum.ToObject(kind.GetType(), Convert.ToInt64(kind, CultureInfo.InvariantCulture) + 1),
        Array array => Array.CreateInstance(array.GetType().GetElementType()!, array.Length + 1),
        null when field.FieldType.IsArray => Array.CreateInstance(field.FieldType.GetElementType()!, 1),
        null when !field.FieldType.IsValueType => RuntimeHelpers.GetUninitializedObject(field.FieldType),
        _ => throw new InvalidOperationException(
            $"{field.DeclaringType!.Name}.{field.Name}: no way to change a {field.FieldType.Name} here yet"),
    };

    /// <summary>
    /// Arrays are compared element by element, since a reset may build a new array with the same
    /// contents. A field that started as null must be null again, not hold the planted object.
    /// </summary>
    private static bool BackToStart(object? now, object? start, object? planted) => start switch
    {
        Array => StructuralComparisons.StructuralEqualityComparer.Equals(now, start),
        null or ValueType or string => Equals(now, start),
        _ => now != null && !ReferenceEquals(now, planted),
    };
}
