/*
 * Computes a formula straight from its text by recursive descent. Evaluate calls Sum, Sum calls
 * Product and Product calls Factor, which gives * / % precedence over + and -; Factor goes back to
 * Sum for brackets. They share _at, the index of the next unread character, which only moves
 * forward, so an instance serves one evaluation.
 */
using System.Globalization;

namespace Mirov.Engine;

/// <summary>
/// Arithmetic in content: + - * / %, brackets, <c>$parameters</c>, and sin, cos (of degrees), abs, floor and
/// rand (from 0 to its argument, the same on every load).
/// </summary>
internal ref struct Formula(DataScalar source, Scope scope)
{
    readonly string _text = source.Text;
    int _at;

    public static float Evaluate(DataScalar source, Scope scope)
    {
        var formula = new Formula(source, scope);
        var result = formula.Sum();
        // Refuses leftover text, as in "2 3", and the infinity or NaN that a division by zero
        // gives.
        return formula.Peek() == '\0' && float.IsFinite(result) ? result : throw formula.Fault();
    }

    float Sum()
    {
        var value = Product();
        // Working from left to right makes "8 - 3 - 2" 3, not 7.
        while (Peek() is '+' or '-')
            value += _text[_at++] == '+' ? Product() : -Product();
        return value;
    }

    float Product()
    {
        var value = Factor();
        while (Peek() is '*' or '/' or '%')
        {
            var operation = _text[_at++];
            var right = Factor();
            value = operation switch { '*' => value * right, '/' => value / right, _ => value % right };
        }
        return value;
    }

    float Factor()
    {
        if (Take('-'))
            return -Factor();
        // The parameter enters as one finished number, so the operators around it cannot regroup
        // what it was made of.
        if (Take('$'))
            return Value.Parameter(source, scope, Word()).AsFloat();
        if (Take('('))
            return Sum() is var inner && Take(')') ? inner : throw Fault();
        var word = Word();
        // A function's argument is read by Factor, so it ends at its bracket: "sin(90) * 2" is 2.
        // For rand, _at is taken before the argument is read and tells apart several calls in one
        // formula.
        return Peek() != '('
            ? float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) ? number : throw Fault()
            : word switch
            {
                "sin" => MathF.Sin(Factor() * Maths.DegToRad),
                "cos" => MathF.Cos(Factor() * Maths.DegToRad),
                "abs" => MathF.Abs(Factor()),
                "floor" => MathF.Floor(Factor()),
                "rand" => Noise.Hash(scope.Seed, source.Line * 1009 + _at, _text.Sum(c => c)) * Factor(),
                _ => throw Fault(),
            };
    }

    string Word()
    {
        var start = _at;
        while (_at < _text.Length && (char.IsAsciiLetterOrDigit(_text[_at]) || _text[_at] == '.'))
            _at++;
        return _text[start.._at];
    }

    char Peek()
    {
        // The '\0' returned at the end matches no operator, so callers need no bounds check.
        while (_at < _text.Length && _text[_at] == ' ')
            _at++;
        return _at < _text.Length ? _text[_at] : '\0';
    }

    bool Take(char expected)
    {
        if (Peek() != expected)
            return false;
        _at++;
        return true;
    }

    readonly ContentException Fault() => source.Fault($"'{_text}' is no number");
}
