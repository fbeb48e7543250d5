using System.Globalization;
using System.Numerics;
using Kagejin.Engine.Core;

namespace Kagejin.Content.LevelFiles;

/// <summary>
/// What a property value (or an operation's argument) is written as, and how it is read: a number, a
/// yes/no, a text, three numbers for a point, a name from a fixed list... Each type reads a fixed
/// number of words (<see cref="Width"/>), so lists and argument lists split cleanly.
/// </summary>
public abstract class ValueType
{
    /// <summary>How the documentation and the error messages name the type ("number", "x y z").</summary>
    public abstract string Name { get; }

    /// <summary>Words one value takes.</summary>
    public virtual int Width => 1;

    /// <summary>The names a value may be, for a type that is a choice out of a table; else null.</summary>
    public virtual IReadOnlyList<string>? Choices => null;

    /// <summary>The run-time type of the values read.</summary>
    public abstract Type ClrType { get; }

    /// <summary>Reads one value from exactly <see cref="Width"/> words; null with <paramref name="error"/> set when they do not fit.</summary>
    public abstract object? Read(ReadOnlySpan<Token> words, out string? error);

    /// <summary>A value as a designer would write it (for defaults in the documentation).</summary>
    public virtual string Show(object? value) => value switch
    {
        null => "",
        float f => f.ToString("0.###", CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };

    public static readonly ValueType Number = new NumberType();
    public static readonly ValueType WholeNumber = new WholeNumberType();
    public static readonly ValueType YesNo = new YesNoType();
    public static readonly ValueType Text = new TextType();
    public static readonly ValueType Point = new PointType();
    public static readonly ValueType Colour = new ColourType();
    /// <summary>The name of another entity of the same file.</summary>
    public static readonly ValueType ObjectName = new ObjectNameType();

    /// <summary>One member of an enumeration, by its name.</summary>
    public static ValueType Enum(Type enumType) => new EnumType(enumType);

    /// <summary>One name out of a fixed table (materials, sky presets, layers); the value is the table's entry.</summary>
    public static ValueType Choice<T>(string what, IReadOnlyDictionary<string, T> table) where T : notnull
        => new ChoiceType(what, table.ToDictionary(p => p.Key, p => (object)p.Value, StringComparer.Ordinal), typeof(T));

    /// <summary>The value type that fits a component field or an operation parameter of <paramref name="type"/>; null when none does.</summary>
    public static ValueType? For(Type type)
    {
        if (type == typeof(float)) return Number;
        if (type == typeof(int)) return WholeNumber;
        if (type == typeof(bool)) return YesNo;
        if (type == typeof(string)) return Text;
        if (type == typeof(Vector3)) return Point;
        if (type == typeof(Color)) return Colour;
        if (type.IsEnum) return Enum(type);
        if (IsObjectReference(type)) return ObjectName;
        return null;
    }

    /// <summary>True for the types an object name stands for: an object, its transform or one of its components.</summary>
    public static bool IsObjectReference(Type type) => type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type);

    protected static string Words(ReadOnlySpan<Token> words)
    {
        var parts = new string[words.Length];
        for (int i = 0; i < words.Length; i++) parts[i] = words[i].ToString();
        return string.Join(' ', parts);
    }

    protected static bool TryFloat(Token word, out float value)
        => float.TryParse(word.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value) && !word.Quoted;

    sealed class NumberType : ValueType
    {
        public override string Name => "number";
        public override Type ClrType => typeof(float);
        public override object? Read(ReadOnlySpan<Token> words, out string? error)
        {
            error = TryFloat(words[0], out var v) ? null : $"'{words[0]}' is not a number";
            return error == null ? v : null;
        }
    }

    sealed class WholeNumberType : ValueType
    {
        public override string Name => "whole number";
        public override Type ClrType => typeof(int);
        public override object? Read(ReadOnlySpan<Token> words, out string? error)
        {
            if (!words[0].Quoted && int.TryParse(words[0].Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) { error = null; return v; }
            error = $"'{words[0]}' is not a whole number";
            return null;
        }
    }

    sealed class YesNoType : ValueType
    {
        public override string Name => "true or false";
        public override Type ClrType => typeof(bool);
        public override object? Read(ReadOnlySpan<Token> words, out string? error)
        {
            error = null;
            if (!words[0].Quoted && words[0].Text == "true") return true;
            if (!words[0].Quoted && words[0].Text == "false") return false;
            error = $"'{words[0]}' is neither true nor false";
            return null;
        }
    }

    sealed class TextType : ValueType
    {
        public override string Name => "text";
        public override Type ClrType => typeof(string);
        public override object? Read(ReadOnlySpan<Token> words, out string? error)
        {
            error = null;
            return words[0].Text;
        }
        public override string Show(object? value) => value is string s && (s.Length == 0 || s.Contains(' ')) ? $"\"{s}\"" : base.Show(value);
    }

    sealed class PointType : ValueType
    {
        public override string Name => "x y z";
        public override int Width => 3;
        public override Type ClrType => typeof(Vector3);
        public override object? Read(ReadOnlySpan<Token> words, out string? error)
        {
            if (TryFloat(words[0], out var x) && TryFloat(words[1], out var y) && TryFloat(words[2], out var z)) { error = null; return new Vector3(x, y, z); }
            error = $"'{Words(words)}' is not three numbers x y z";
            return null;
        }
        public override string Show(object? value) => value is Vector3 v ? $"{Number.Show(v.X)} {Number.Show(v.Y)} {Number.Show(v.Z)}" : "";
    }

    /// <summary>Red, green, blue and alpha from 0 to 1; four words, alpha written as 1 when opaque.</summary>
    sealed class ColourType : ValueType
    {
        public override string Name => "r g b a";
        public override int Width => 4;
        public override Type ClrType => typeof(Color);
        public override object? Read(ReadOnlySpan<Token> words, out string? error)
        {
            if (TryFloat(words[0], out var r) && TryFloat(words[1], out var g) && TryFloat(words[2], out var b) && TryFloat(words[3], out var a))
            { error = null; return new Color(r, g, b, a); }
            error = $"'{Words(words)}' is not four numbers r g b a";
            return null;
        }
        public override string Show(object? value) => value is Color c ? $"{Number.Show(c.r)} {Number.Show(c.g)} {Number.Show(c.b)} {Number.Show(c.a)}" : "";
    }

    sealed class ObjectNameType : ValueType
    {
        public override string Name => "object name";
        public override Type ClrType => typeof(string);
        public override object? Read(ReadOnlySpan<Token> words, out string? error)
        {
            error = words[0].Quoted ? $"an object name is a bare word, not {words[0]}" : null;
            return error == null ? words[0].Text : null;
        }
    }

    sealed class EnumType(Type enumType) : ValueType
    {
        public override string Name => "one of " + string.Join(", ", System.Enum.GetNames(enumType));
        public override Type ClrType => enumType;
        public override object? Read(ReadOnlySpan<Token> words, out string? error)
        {
            foreach (var name in System.Enum.GetNames(enumType))
                if (name == words[0].Text) { error = null; return System.Enum.Parse(enumType, name); }
            error = $"'{words[0]}' is not {Name}";
            return null;
        }
    }

    sealed class ChoiceType(string what, Dictionary<string, object> table, Type clrType) : ValueType
    {
        readonly string[] names = table.Keys.Order(StringComparer.Ordinal).ToArray();
        public override string Name => what;
        public override IReadOnlyList<string> Choices => names;
        public override Type ClrType => clrType;
        public override object? Read(ReadOnlySpan<Token> words, out string? error)
        {
            if (table.TryGetValue(words[0].Text, out var value)) { error = null; return value; }
            error = $"'{words[0]}' is not a {what}; there are: {string.Join(", ", names)}";
            return null;
        }
        public override string Show(object? value)
        {
            foreach (var (name, entry) in table)
                if (Equals(entry, value)) return name;
            return "";
        }
    }
}
