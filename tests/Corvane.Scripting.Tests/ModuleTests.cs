/*
 * Runs the built-in Lua modules from short scripts and compares them with .NET libraries for the
 * same formats, or with known values. xUnit constructs the class anew for each case, so each gets
 * its own LuaEnv, in which the constructor registers the modules, sets the input globals and
 * requires the modules into globals that later scripts use by name. Scripts that should succeed
 * check themselves with assert, whose error fails the test through DoString. Scripts that should
 * fail run under pcall, and their message is examined.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json.Nodes;
using Corvane.Scripting.Modules;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Google.Protobuf.WellKnownTypes;
using K4os.Compression.LZ4;
using Microsoft.Data.Sqlite;

namespace Corvane.Scripting.Tests;

public sealed class ModuleTests : IDisposable
{
    /// <summary>
    /// The numbers repeat every 37 entries, so there is something to compress. The three-byte
    /// character and the zero byte in each entry would show a module that stops at a zero or treats
    /// its input as text.
    /// </summary>
    private static readonly byte[] Text = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Range(0, 500).Select(i => $"行{i % 37}\0")));

    private readonly LuaEnv env = new();

    public ModuleTests()
    {
        // The modules must be registered before the script below can require them, and the
        // descriptors set before pb.load reads them.
        BuiltInModules.AddTo(env);
        FileDescriptor[] files = [Struct.Descriptor.File, FileDescriptorSet.Descriptor.File, Duration.Descriptor.File];
        env.Global.Set("descriptors", new FileDescriptorSet { File = { files.Select(file => file.ToProto()) } }.ToByteArray());
        env.Global.Set("text", Text);
        // Nothing here is declared local, which is what lets later chunks in the same environment
        // see these names.
        env.DoString("""
            pb, zlib, lz4, json = require "pb", require "zlib", require "lz4", require "rapidjson"
            fix, sqlite3 = require "fixmath16", require "sqlite3"
            pb.load(descriptors)
            """);
    }

    public void Dispose() => env.Dispose();

    [Fact]
    public void Protobuf_agrees_with_the_generated_classes()
    {
        // Between them these cover maps, nulls, nested values and an empty string, negative
        // numbers close to the 64-bit limit, packed integers beside repeated strings, and a large
        // message that describes a message.
        IMessage[] messages =
        [
            Struct.Parser.ParseJson("""{ "a": [1.5, null, false, ""], "b": { "中": "文" } }"""),
            new Duration { Seconds = long.MinValue + 1, Nanos = -5 },
            new SourceCodeInfo.Types.Location { Path = { 1, -2, 300 }, LeadingDetachedComments = { "x", "" } },
            FileDescriptorSet.Descriptor.File.ToProto().MessageType.Single(type => type.Name == "FieldDescriptorProto"),
        ];
        var roundTrip = env.DoString<Func<string, byte[], byte[]>>("return function(t, d) return pb.encode(t, pb.decode(t, d)) end");

        // Messages are compared rather than bytes, because the entries of a map may be written in
        // another order and still mean the same.
        Assert.All(messages, message =>
            Assert.Equal(message, message.Descriptor.Parser.ParseFrom(roundTrip(message.Descriptor.FullName, message.ToByteArray()))));
        // Here the bytes themselves must agree, so the zero in nanos has to be left out, as the
        // generated class leaves out a field with its default value.
        Assert.Equal(
            new Duration { Seconds = 1L << 60 }.ToByteArray(),
            env.DoString<byte[]>("return pb.encode('google.protobuf.Duration', { seconds = 1 << 60, nanos = 0 })"));
    }

    [Fact]
    public void Compressed_data_agrees_with_other_readers()
    {
        var inflated = new MemoryStream();
        new ZLibStream(new MemoryStream(env.DoString<byte[]>("return zlib.compress(text)")), CompressionMode.Decompress).CopyTo(inflated);
        // An LZ4 block does not record its unpacked length, so the buffer is given exactly the
        // length of the text.
        var block = new byte[Text.Length];
        LZ4Codec.Decode(env.DoString<byte[]>("return lz4.block_compress(text)"), block);

        Assert.Equal(Text, inflated.ToArray());
        Assert.Equal(Text, block);
    }

    [Fact]
    public void Json_survives_the_trip_through_Lua()
    {
        // The id is 2^53 + 1, which a double would round to 9007199254740992. The empty array and
        // the empty object must stay distinct although both are empty tables in Lua, and the null
        // must keep its place in the list.
        const string Document = """{ "id": 9007199254740993, "list": [1.5, null, [], {}, true], "名": "a\"\n\u0000" }""";
        env.Global.Set("document", Document);

        string written = env.DoString<string>("return json.encode(json.decode(document), { pretty = true })");

        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(Document), JsonNode.Parse(written)), written);
    }

    [Fact]
    public void Sqlite_stores_bound_values_as_they_are()
    {
        string path = Path.GetTempFileName();
        env.Global.Set("path", path);
        // The named parameters come first and take numbers 1 and 2, so the bare question mark is
        // 3. The quote and the SQL in the name must arrive as plain text, and the blob has a zero
        // byte that must not end it. Because db is declared with close, the database is closed
        // when the chunk ends, before the reader below opens the file; found is global so that C#
        // can read it.
        env.DoString("""
            local db <close> = sqlite3.open(path)
            db:exec("create table t (id, name, data)")
            local insert = db:prepare("insert into t values (:id, :name, ?)")
            insert:bind_names{ id = 1 << 60, name = "'); drop table t; --" }
            insert:bind_blob(3, "\0\255")
            assert(insert:step() == sqlite3.DONE and db:changes() == 1)
            for row in db:nrows("select * from t where id = ?", 1 << 60) do found = row.data == "\0\255" end
            """);

        // Without pooling, disposing the connection really closes the file, which Windows requires
        // before it can be deleted.
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=false"))
        {
            connection.Open();
            using var reader = new SqliteCommand("select * from t", connection).ExecuteReader();
            Assert.True(reader.Read());
            Assert.Equal([1L << 60, "'); drop table t; --", new byte[] { 0, 255 }], [reader[0], reader[1], reader[2]]);
        }

        Assert.True(env.Global.Get<bool>("found"));
        File.Delete(path);
    }

    /// <summary>
    /// Some answers can be traced by hand. The varint 300 is AC 02: its low seven bits, 2C, with
    /// the continuation bit set, then 2. Zigzag turns -2 into 3. In the timer case, step moves the
    /// clock by 1 and update sets it to 5; beat, due every 2, comes first, then the two due at 5,
    /// and beat is next due at 6, so the timeout is 1 again.
    /// </summary>
    [Theory]
    [InlineData("assert(zlib.decompress(zlib.gzip(text, 9)) == text and zlib.decompress(zlib.compress('')) == '')")]
    [InlineData("assert(zlib.adler32('Wikipedia') == 0x11E60398)")]
    [InlineData("assert(lz4.decompress(lz4.compress(text)) == text and lz4.compress(text):sub(1, 4) == '\\4\\34\\77\\24')")]
    [InlineData("assert(lz4.decompress(lz4.compress('')) == '' and lz4.block_decompress_safe(lz4.block_compress(text), #text) == text)")]
    [InlineData("assert(pb.decode('google.protobuf.Duration', '').nanos == 0 and pb.enum('google.protobuf.NullValue', 0) == 'NULL_VALUE')")]
    [InlineData("assert(pb.tohex(require('pb.buffer').new():pack('vvs', 8, 300, 'a'):result()) == '08 AC 02 01 61')")]
    [InlineData("local s = require('pb.slice').new('\\172\\2\\1ab'); local n, t = s:unpack('vs'); assert(n == 300 and t == 'a' and #s == 1)")]
    [InlineData("local c = require 'pb.conv'; assert(c.encode_sint32(-2) == 3 and c.decode_sint64(3) == -2 and c.encode_float(1) == 0x3F800000)")]
    [InlineData("local p = require 'pack'; assert(p.pack('>Hb2pA', 258, 3, 4, 'x', 'yz') == '\\1\\2\\3\\4\\1xyz' and select(3, p.unpack('\\1\\2yz', '<HA2')) == 'yz')")]
    [InlineData("local s = require 'struct'; assert(s.pack('>i2s', -2, 'a') == '\\255\\254a\\0' and s.unpack('<I2', '\\1\\2') == 513)")]
    [InlineData("assert(fix.mul(fix.from(1.5), fix.from(-2)) == fix.from(-3) and fix.mul(fix.maximum, fix.maximum) == fix.maximum)")]
    [InlineData("""
        for i = -700, 700, 7 do
            local a = fix.from(i / 50); local x = fix.tonumber(a)
            assert(math.abs(fix.sin(a) - fix.from(math.sin(x))) <= 1 and math.abs(fix.cos(a) - fix.from(math.cos(x))) <= 1)
            assert(math.abs(fix.atan2(a, -fix.one) - fix.from(math.atan(x, -1))) <= 2)
            assert(fix.sqrt(fix.abs(a)) == fix.from(math.abs(x) ^ 0.5))
        end
        """)]
    [InlineData("""
        local timeout, queue = require "timeout", require("timeouts").new()
        local beat, first, second, dropped = timeout.new(timeout.INT), timeout.new(), timeout.new(timeout.ABS), timeout.new()
        queue:add(beat, 2):add(first, 5):add(dropped, 5):add(second, 5):del(dropped)
        assert(queue:step(1):get() == nil and queue:timeout() == 1 and first:pending())
        assert(queue:update(5):get() == beat and queue:get() == first and queue:get() == second)
        assert(queue:get() == nil and queue:timeout() == 1)
        """)]
    public void Modules_give_the_known_answers(string code) => env.DoString(code);

    /// <summary>
    /// Dropping pcall's status with select leaves the error message, so a script that raises
    /// nothing has no text to match. Cutting with sub(1, -9) removes the last eight bytes. In
    /// '\10\200' the second byte promises another that never comes, and '\5a' announces five bytes
    /// but holds one. The tables that contain themselves would recurse for ever if the encoders set
    /// no limit.
    /// </summary>
    [Theory]
    [InlineData("pb.load('\\10\\200')", "pb.load")]
    [InlineData("pb.decode('google.protobuf.FileDescriptorSet', descriptors:sub(1, -9))", "pb.decode")]
    [InlineData("pb.decode('Nothing', '')", "type 'Nothing' is not loaded")]
    [InlineData("pb.encode('google.protobuf.Duration', { nanos = 'soon' })", "field 'nanos'")]
    [InlineData("local t = {}; t.nested_type = { t }; pb.encode('google.protobuf.DescriptorProto', t)", "nested too deeply")]
    [InlineData("require('pb.slice').new('\\5a'):unpack('s')", "cut short")]
    [InlineData("zlib.decompress(zlib.compress(text):sub(1, -9))", "zlib.decompress")]
    [InlineData("zlib.decompress(text)", "zlib.decompress")]
    [InlineData("lz4.decompress(lz4.compress(text):sub(1, -9))", "lz4.decompress")]
    [InlineData("lz4.block_decompress_safe(lz4.block_compress(text), 10)", "lz4.block_decompress_safe")]
    [InlineData("json.decode('[1] 2')", "rapidjson.decode")]
    [InlineData("json.decode('')", "rapidjson.decode")]
    [InlineData("local t = {}; t.t = t; json.encode(t)", "rapidjson.encode")]
    [InlineData("require('pack').unpack('a', 'i')", "too short")]
    [InlineData("fix.div(1, 0)", "division by zero")]
    [InlineData("sqlite3.open_memory():exec('selekt')", "syntax error")]
    [InlineData("local db = sqlite3.open_memory(); local s = db:prepare('select 1'); db:close(); s:step()", "closed")]
    public void Damaged_input_is_a_Lua_error(string code, string expected) =>
        Assert.Contains(expected, env.DoString<string>($"return select(2, pcall(function() {code} end))"));
}
