/*
 * Checks a key-value store through its interface alone: typed reads and writes, deletes and
 * batches. A derived test class supplies CreateStore and Reopen, and xUnit runs the inherited
 * cases there. Cases write to one store and then question both it and the store Reopen returns, so
 * a value has to hold in the running store and after a restart; a store that keeps nothing on disk
 * may return itself. Store and ReadsAsDefault turn the names int, float and string into typed
 * calls, which lets one test body cover many type pairs.
 */
using CoinFootball.Runtime.Storage;

namespace CoinFootball.Runtime.Tests.Storage;

/// <summary>What every <see cref="IKeyValueStore"/> must do; each store's test class runs these cases against it.</summary>
public abstract class KeyValueStoreContract
{
    // Texts with awkward characters, used both as keys and as string values.
    private static readonly string[] AwkwardTextList =
    [
        "",
        "plain",
        "with space",
        "Größe ⚽ 日本語",
        "😀 outside the basic plane",
        "\"quoted\" and \\back\\slashes\\",
        "line\nbreak\ttab\0nul\u001f\u007f",
        "</script><!--",
        """{"t":"i","v":1}""",
        new string('z', 100_000),
    ];

    /// <summary>Texts with awkward characters, as theory rows.</summary>
    public static TheoryData<string> AwkwardTexts => new(AwkwardTextList);

    /// <summary>The names the tests use for the three value types.</summary>
    public static TheoryData<string> Types => new() { "int", "float", "string" };

    /// <summary>Every pair of a stored type and a different type it is read as.</summary>
    public static TheoryData<string, string> MismatchedTypes => new()
    {
        { "int", "float" },
        { "int", "string" },
        { "float", "int" },
        { "float", "string" },
        { "string", "int" },
        { "string", "float" },
    };

    /// <summary>Creates an empty store.</summary>
    protected abstract IKeyValueStore CreateStore();

    /// <summary>Returns a store that sees what was written through <paramref name="store"/>, as the next run of the game would.</summary>
    protected abstract IKeyValueStore Reopen(IKeyValueStore store);

    /// <summary>
    /// The two extremes catch a store that passes integers through a narrower or less exact type,
    /// such as a float, which cannot hold int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Int_round_trips(int value)
    {
        var store = CreateStore();
        store.SetInt("k", value);

        Assert.Equal(value, store.GetInt("k"));
        Assert.Equal(value, Reopen(store).GetInt("k"));
    }

    /// <summary>
    /// Values are given and compared as bit patterns because float equality hides differences: -0f
    /// equals 0f, yet their bits are 0x80000000 and 0. Patterns with the top bit set do not fit a
    /// positive int, so they need the unchecked cast to be int constants.
    /// </summary>
    [Theory]
    [InlineData(0x3DCCCCCD)] // 0.1f
    [InlineData(unchecked((int)0x80000000))] // -0f
    [InlineData(0x3EAAAAAB)] // 1f / 3f
    [InlineData(0x7F7FFFFF)] // float.MaxValue
    [InlineData(unchecked((int)0xFF7FFFFF))] // float.MinValue
    [InlineData(0x00000001)] // float.Epsilon, the smallest subnormal
    [InlineData(0x00800000)] // the smallest normal
    [InlineData(0x4B800001)] // 16777218f, where whole numbers start to be skipped
    [InlineData(0x7F800000)] // +infinity
    [InlineData(unchecked((int)0xFF800000))] // -infinity
    [InlineData(unchecked((int)0xFFC00000))] // float.NaN as .NET makes it
    public void Float_round_trips_bit_for_bit(int bits)
    {
        var store = CreateStore();
        store.SetFloat("k", BitConverter.Int32BitsToSingle(bits));

        Assert.Equal(bits, BitConverter.SingleToInt32Bits(store.GetFloat("k")));
        Assert.Equal(bits, BitConverter.SingleToInt32Bits(Reopen(store).GetFloat("k")));
    }

    /// <summary>
    /// A store that writes text must escape quotes, backslashes and control characters, and keep
    /// surrogate pairs together, for these to come back unchanged. The last row, 100,000 characters
    /// long, shows up any length limit below that.
    /// </summary>
    [Theory]
    [MemberData(nameof(AwkwardTexts))]
    public void String_round_trips(string value)
    {
        var store = CreateStore();
        store.SetString("k", value);

        Assert.Equal(value, store.GetString("k"));
        Assert.Equal(value, Reopen(store).GetString("k"));
    }

    [Fact]
    public void Awkward_keys_are_kept_apart()
    {
        var store = CreateStore();
        // The ten awkward texts and five more make 15 different keys. Key, key and KEY must not be
        // folded together, and t and v are also the field names inside a stored entry. The keys
        // must stay distinct, since a repeated one would overwrite its earlier number.
        var keys = AwkwardTextList.Concat(["Key", "key", "KEY", "t", "v"]).ToArray();
        for (var i = 0; i < keys.Length; i++)
        {
            store.SetInt(keys[i], i);
        }

        var reopened = Reopen(store);
        for (var i = 0; i < keys.Length; i++)
        {
            // The default -1 is never an index, so a lost key cannot pass for the key stored with
            // 0.
            Assert.Equal(i, store.GetInt(keys[i], -1));
            Assert.Equal(i, reopened.GetInt(keys[i], -1));
        }
    }

    /// <summary>
    /// Without a default argument, the reads fall back to 0, 0f and the empty string, and none of
    /// them throws.
    /// </summary>
    [Fact]
    public void Missing_keys_read_as_the_given_default()
    {
        var store = CreateStore();

        Assert.False(store.HasKey("k"));
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal(7, store.GetInt("k", 7));
        Assert.Equal(0f, store.GetFloat("k"));
        Assert.Equal(2.5f, store.GetFloat("k", 2.5f));
        Assert.Equal("", store.GetString("k"));
        Assert.Equal("fallback", store.GetString("k", "fallback"));
    }

    /// <summary>
    /// A read never converts: an int 42 read as a float gives the caller's default, not 42f.
    /// </summary>
    [Theory]
    [MemberData(nameof(MismatchedTypes))]
    public void Reading_as_another_type_gives_the_default_and_keeps_the_key(string storedAs, string readAs)
    {
        var store = CreateStore();
        Store(store, storedAs, "k");

        foreach (var view in new[] { store, Reopen(store) })
        {
            Assert.True(ReadsAsDefault(view, readAs, "k"));
            Assert.True(view.HasKey("k"));
            // Reading with the stored type comes last, to show that the mismatched read before it
            // did not drop or change the value.
            Assert.False(ReadsAsDefault(view, storedAs, "k"));
        }
    }

    /// <summary>
    /// A key holds one value of one type. If a store kept a separate table for each type, the first
    /// value would still be found here after the second was set.
    /// </summary>
    [Theory]
    [MemberData(nameof(MismatchedTypes))]
    public void Setting_another_type_replaces_the_value(string first, string second)
    {
        var store = CreateStore();
        Store(store, first, "k");
        Store(store, second, "k");

        foreach (var view in new[] { store, Reopen(store) })
        {
            Assert.True(ReadsAsDefault(view, first, "k"));
            Assert.False(ReadsAsDefault(view, second, "k"));
        }
    }

    [Fact]
    public void Setting_again_overwrites()
    {
        var store = CreateStore();
        store.SetInt("k", 1);
        store.SetInt("k", 2);
        // Writing the value that is already there must leave it in place, also where a store skips
        // such a write.
        store.SetInt("k", 2);

        Assert.Equal(2, store.GetInt("k"));
        Assert.Equal(2, Reopen(store).GetInt("k"));
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void DeleteKey_removes_only_that_key(string type)
    {
        var store = CreateStore();
        Store(store, type, "gone");
        store.SetInt("kept", 5);
        store.DeleteKey("gone");
        // Deleting an unknown key is allowed and has no effect.
        store.DeleteKey("never-there");

        foreach (var view in new[] { store, Reopen(store) })
        {
            Assert.False(view.HasKey("gone"));
            Assert.True(ReadsAsDefault(view, type, "gone"));
            Assert.Equal(5, view.GetInt("kept"));
        }
    }

    [Fact]
    public void DeleteAll_removes_every_key_and_the_store_stays_usable()
    {
        var store = CreateStore();
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");
        store.DeleteAll();

        // This view is taken before the next write, so it shows the emptied state that a restart
        // would find. The write further down needs a Reopen of its own.
        var reopened = Reopen(store);
        foreach (var key in new[] { "a", "b", "c" })
        {
            Assert.False(store.HasKey(key));
            Assert.False(reopened.HasKey(key));
        }

        store.SetInt("a", 4);
        Assert.Equal(4, Reopen(store).GetInt("a"));
    }

    [Fact]
    public void A_batch_makes_its_changes_in_order_and_leaves_other_keys_alone()
    {
        var store = CreateStore();
        store.SetInt("kept", 1);
        store.SetString("gone", "x");
        store.SetInt("retyped", 3);
        // The batch only collects changes; the store sees them at Apply. Order decides the result:
        // twice is set to 1 and then 2 and must end as 2. Retyped goes from an int to a string,
        // and the last delete names a key that never existed.
        var batch = new KeyValueBatch()
            .SetInt("a", 1)
            .SetFloat("b", 2.5f)
            .SetString("c", "three")
            .DeleteKey("gone")
            .SetString("retyped", "now a string")
            .SetInt("twice", 1)
            .SetInt("twice", 2)
            .DeleteKey("never-there");
        store.Apply(batch);

        // The same expectations hold for both views, so a store may not apply a batch in memory
        // and leave part of it unsaved.
        foreach (var view in new[] { store, Reopen(store) })
        {
            Assert.Equal(1, view.GetInt("kept"));
            Assert.Equal(1, view.GetInt("a"));
            Assert.Equal(2.5f, view.GetFloat("b"));
            Assert.Equal("three", view.GetString("c"));
            Assert.False(view.HasKey("gone"));
            Assert.Equal("now a string", view.GetString("retyped"));
            Assert.Equal(2, view.GetInt("twice"));
            Assert.False(view.HasKey("never-there"));
        }
    }

    [Fact]
    public void An_empty_batch_changes_nothing_and_a_batch_can_be_applied_again()
    {
        var store = CreateStore();
        store.SetInt("k", 7);
        // Applying no changes is valid and must not be taken as a wish to clear the store.
        store.Apply(new KeyValueBatch());
        Assert.Equal(7, Reopen(store).GetInt("k"));

        var batch = new KeyValueBatch().SetInt("k", 8);
        store.Apply(batch);
        store.SetInt("k", 9);
        // The value goes 7, 8, 9 and back to 8. It would stay at 9 if Apply emptied the batch, or
        // if the store ignored one it had seen before.
        store.Apply(batch);
        Assert.Equal(8, Reopen(store).GetInt("k"));
    }

    // Stores a value that differs from every default under the given type name.
    private static void Store(IKeyValueStore store, string type, string key)
    {
        // The values must also differ from the defaults in ReadsAsDefault, -999 and "(default)",
        // or a stored value would be taken for a missing one. Names other than int and float are
        // stored as strings, matching the last arm there.
        switch (type)
        {
            case "int":
                store.SetInt(key, 42);
                break;
            case "float":
                store.SetFloat(key, 4.2f);
                break;
            default:
                store.SetString(key, "forty-two");
                break;
        }
    }

    // Reads with a default no test value equals, so the answer tells whether the default came back.
    private static bool ReadsAsDefault(IKeyValueStore store, string type, string key) => type switch
    {
        "int" => store.GetInt(key, -999) == -999,
        "float" => store.GetFloat(key, -999f) == -999f,
        _ => store.GetString(key, "(default)") == "(default)",
    };
}
