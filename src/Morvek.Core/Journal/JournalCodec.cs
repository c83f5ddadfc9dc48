/*
 * Turns a journal record into bytes and back. Write puts the number and phase first and adds the
 * request only when there is one; Decode takes that header through ReadHeader and goes further
 * only for a prepared record. The bytes carry no field names, so Write and Decode must keep the
 * same order and widths. JournalSalvage tells damaged records by the InvalidDataException that
 * Decode throws.
 */
using System.Buffers.Binary;
using Morvek.Core.Economy;
using Morvek.Core.Runtime;

namespace Morvek.Core.Journal;

/// <summary>The bytes of one journal record, without the length that frames it in the file.</summary>
public static class JournalCodec
{
    private const int HeaderSize = sizeof(long) + sizeof(byte);
    /// <summary>
    /// With the owner's text counted as one byte, this is 1 + 1 + 2 + 8 = 12 bytes.
    /// </summary>
    private const int SmallestOperationSize = sizeof(byte) + 1 + sizeof(ushort) + sizeof(long);
    private const string Malformed = "Not a valid journal record (truncated or malformed data).";

    public static byte[] Encode(JournalRecord record) => BinaryData.Build(writer => Write(writer, record));

    public static void Write(BinaryWriter writer, JournalRecord record)
    {
        writer.Write(record.Seq);
        writer.Write((byte)record.Phase);
        // A record without a request ends here, after 9 bytes.
        if (record.Request is not { } request)
            return;

        writer.WriteText(request.TransactionId);
        writer.Write((int)request.Source);
        writer.WriteText(request.Actor);
        writer.Write(request.Operations.Count);
        for (int i = 0; i < request.Operations.Count; i++)
        {
            var op = request.Operations[i];
            writer.Write((byte)op.Domain);
            writer.WriteText(op.Owner);
            writer.Write(op.ItemId);
            writer.Write(op.Delta);
        }
    }

    /// <summary>Reads a record's number and phase alone, which allocates nothing.</summary>
    /// <exception cref="InvalidDataException">The payload is cut short.</exception>
    public static (long Seq, JournalPhase Phase) ReadHeader(ReadOnlySpan<byte> payload) =>
        payload.Length >= HeaderSize
            ? (BinaryPrimitives.ReadInt64LittleEndian(payload), (JournalPhase)payload[sizeof(long)])
            : throw new InvalidDataException(Malformed);

    /// <summary>Decodes each payload as it is asked for. A damaged one is never skipped.</summary>
    /// <inheritdoc cref="Decode" path="/exception"/>
    public static IEnumerable<JournalRecord> DecodeAll(IEnumerable<ArraySegment<byte>> payloads) => payloads.Select(Decode);

    /// <exception cref="InvalidDataException">The payload is cut short or malformed.</exception>
    public static JournalRecord Decode(ArraySegment<byte> payload)
    {
        var (seq, phase) = ReadHeader(payload);
        if (phase != JournalPhase.Prepared)
            return new JournalRecord(seq, phase, null);

        try
        {
            using var reader = BinaryData.Open(payload[HeaderSize..]);
            string transactionId = reader.ReadText();
            // The source is stored between the two texts, though the request's constructor takes
            // it after the actor.
            var source = (TxSource)reader.ReadInt32();
            string actor = reader.ReadText();
            int count = Math.Max(0, reader.ReadInt32());
            // Runs before the array is allocated, as a damaged count could be huge: 1000
            // operations stand for at least 12000 bytes.
            reader.Require(count, SmallestOperationSize);

            // Arguments are evaluated from left to right, so the reads below follow the order in
            // which Write stored the fields.
            var ops = new TxOperation[count];
            for (int i = 0; i < count; i++)
                ops[i] = new TxOperation((TxDomain)reader.ReadByte(), reader.ReadText(), reader.ReadUInt16(), reader.ReadInt64());
            return JournalRecord.Prepared(seq, new TransactionRequest(transactionId, actor, source, ops));
        }
        catch (Exception error) when (error is IOException or FormatException)
        {
            // Salvage catches InvalidDataException alone; a reader's own exception passing through
            // would end it.
            throw new InvalidDataException(Malformed, error);
        }
    }
}
