/*
 * Thrown by EconomyJson.Parse for text that is blank, null or malformed JSON.
 */
namespace Morvek.Core.Economy;

public sealed class EconomyParseException(string message, Exception? inner = null) : Exception(message, inner);
