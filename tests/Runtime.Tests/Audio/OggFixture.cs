/*
 * Keeps a small encoded sound file inside the assembly as base64 text, next to the facts a reader
 * should report about it. A test takes the bytes, hands them to the code under test and compares
 * the outcome with the constants. Nothing here derives those constants from the bytes, so text and
 * numbers form one set and have to be replaced together. There is no shared mutable state and no
 * order of calls to respect.
 */
namespace CoinFootball.Runtime.Tests.Audio;

/// <summary>
/// A real Ogg Vorbis file, so the reader is checked against an encoder and not only against our own page writer:
/// 0.75 s of a 440 Hz sine, mono, 8000 Hz (6000 sample frames), made with
/// <c>sox -n -r 8000 -c 1 -b 16 t.wav synth 0.75 sine 440 vol 0.3 &amp;&amp; oggenc -q -1 t.wav -o t.ogg</c>.
/// </summary>
internal static class OggFixture
{
    /// <summary>
    /// Written by hand from the encoder's input rather than parsed from the stream, which keeps
    /// them an independent check on a reader. Samples is the length times the rate, 0.75 × 8000 =
    /// 6000, and counts frames; with one channel that is also the number of single values.
    /// </summary>
    public const int Channels = 1, SampleRate = 8000, Samples = 6000;

    /// <summary>
    /// Decodes the text anew on each access, so a caller gets its own array and may cut or corrupt
    /// it without affecting another test. Keep the result in a local when it is needed more than
    /// once. The decoder skips white space, which is why the line breaks in the literal do no harm;
    /// other characters outside the base64 alphabet throw a FormatException.
    /// </summary>
    public static byte[] Bytes => Convert.FromBase64String(Base64);

    /// <summary>
    /// The indentation of the closing quotes is stripped from each line, so lines may not start
    /// further left than those quotes. Base64 turns four characters into three bytes, and the
    /// single = at the end marks a last group of only two. Replace the text as a whole: Ogg pages
    /// carry a checksum over their bytes, which one edited character would no longer match.
    /// </summary>
    private const string Base64 = """
        T2dnUwACAAAAAAAAAADoCGFZAAAAAE6PAQcBHgF2b3JiaXMAAAAAAUAfAAAAAAAAQB8AAAAAAACZAU9nZ1MAAAAAAAAAAAAA6Ahh
        WQEAAADap7fgCkT//////////5ADdm9yYmlzNAAAAFhpcGguT3JnIGxpYlZvcmJpcyBJIDIwMjAwNzA0IChSZWR1Y2luZyBFbnZp
        cm9ubWVudCkAAAAAAQV2b3JiaXMPQkNWAQAAAQAMUhQhJRlTSmMIlVJSKQUdY1BbRx1j1DlGIWQQU4hJGaV7TyqVWErIEVJYKUUd
        U0xTSZVSlilFHWMUU0ghU9YxZaFzFEuGSQklbE2udBZL6JljljFGHWPOWkqdY9YxRR1jUlJJoXMYOmYlZBQ6RsXoYnwwOpWiQii+
        x95S6S2FiluKvdcaU+sthBhLacEIYXPttdXcSmrFGGOMMcbF4lMogtCQVQAAAQAAQAQBQkNWAQAKAADCUAxFUYDQkFUAQAYAgAAU
        RXEUx3EcR5IkywJCQ1YBAEAAAAIAACiO4SiSI0mSZFmWZVmWpnmWqLmqL/uuLuuu7eq6DoSGrAQAgAAAGEahdUwqgxBDykOEFGPQ
        M6MQQwxMxhxjTjSkDDKIM8WQMohbLC6oEAShISsCgCgAAMAYxBhiDDnnpGRSIueYlE5KA52j1FHKKJUUS4wZpRJbiTGCzlHqKGWU
        QoylxYxSibHEVAAAQIADAECAhVBoyIoAIAoAgDAGKYWUQowp5hRziDHlHIMMMcYgZM4p6BiTTkrlnJPOSYkYY84xB5VzTkrnpHLQ
        ScmkEwAAEOAAABBgIRQasiIAiBMAMEiSplmaJoqWpomiZ4qq6omiqlqeZ5qeaaqqZ5qqaqqq65qq6sqW55mmZ5qq6pmmqoqm6rqm
        qrqup6q2bLqqLpuuatuu7Pq2a7u+7qmqbJuqK+um6sq66sq27rq27Uuep6qiqrquZ6quq7qubquua9uaasquqbqybbquLbuybOuu
        LOu6ZqqubLqqLZuuLOuu7Nq2Ksu6L7qubquyrPuqLPu+bOu67tq68Iuua+uqLOu+Ksu+Mdu28Mu6LhyTJ6qqp6qu65mq66qua9uq
        69q6ppqubLquLZuqK9uqLOu2K8u2rpmqLJuuK9um68qyKsu+78qybouu6+umLOu6KsvC7uq6Mcy2rfui6+q6Ksu6r8qyrru67vuy
        bgu7pqq6bsqyr5uyrPu2rgvLrNu6Mbqu76uyLfyqLAu/rvvCMus+Y3RdX1dtWRhW2fZ93feVY9Z1YVltW/ldW2e8vm4Mu278yq0L
        y7LatrHMuq0sr68bwy7sfFv4lZqq2rbpurpuyrKvy7outHXdV0bX9X3Vtn1flWXft4VfaRvDsIyuq/uqLOvCa8vKL+u6sOzCLyyr
        bSu/q+vKMNu6sNy+sCy/7gvLqtu+7+q60rV1Zbl9n7Ert/ELAAAYcAAACDChDBQasiIAiBMAQBByDikGoWIKQgihpBBCKhVjUjLm
        pGTOSSmllBRKSa1iTErmnJTMMSmhlJZKKamEUloqpcQUSmktpdZiSqnFUEprpaTWSkmtpZRiTK3FGDEmJXNOSuaclJJSayWV1jLn
        KGUOSuogpJRKKq2k1GLmnKQOOisdhNRKKjGVlGILqcRWSmqtpBRjKzHV1FqOIaUYS0qxlZRabTHV1lqrNWJMSuaclMw5KiWl1koq
        rWXOSeogtNQ5KKmk1GIqKcXKOUkdhJQyyKiUlForqcQSUomttBRjKanF1GKuKcUWQ0ktlpRaLKnE1mKMtbVUUyelxZJSjCWVGFus
        ubbWagylxFZKi7GklFtrMdcWY46hpBZLK7GVlFpsteXYWss1tVRjSq3WFmONMeWUa609p9ZiTTHV2lqsudWWW8y1505Ka6WUFktK
        MbbWYo0x5hxKaa2kFFspKcbWWq2txVxDKbGV0losqcTYYqy1xVZjaq3GFlutpbVaa629xlZbLq3V3GKsPbWUa6y15lhTbQUAAAw4
        AAAEmFAGCg1ZCQBEAQAAxjDGGIRGKceck9Io5ZxzUirnIISQUuYchBBSypyDUEpLmXMQSkkplJJSaq2FUlJqrbUCAAAKHAAAAmzQ
        lFgcoNCQlQBAKgCAwXE0TRRV1XV9X7EsUVRV15Vt41csTRRVVXZtW/g1UVRV17Vt2xZ+TRRVVXZl2baFoqq6sm3bsm4Lw6iqrmvb
        sm3rqK6r27qt27ovVF1Zlm1bt3Ud17Z13fZ1XfgZs23rtm7rvvAjDEff+CHk4/t0QggAAE9wAAAqsGF1hJOiscBCQ1YCABkAAIAx
        ShmFGDNIMaYYY0wxxpgAAIABBwCAABPKQKEhKwKAKAAAwDnnnHPOOeecc84555xzzjnnnHOOMcYYY4wxxhhjjDHGGGOMMcYYY4wx
        xhhjjDHGGGNMAMBOhAPAToSFUGjISgAgHAAAQAghKSmllFJKEVPOQUkppZRSqhSDjEpKKaWUUqQUdZRSSimllCKloKSSUkoppZRJ
        SSmllFJKKaWMOkoppZRSSimllFJKKaWUUkoppZRSSimllFJKKaWUUkoppZRSSimllFJKKaWUUkoppZRSSimllFJKKaWUUkoppZRS
        SimlVEoppZRSSimllFJKKaUUAGDy4AAAlWDjDCtJZ4WjwYWGrAQAcgMAAIUYgxBCaa2kVFJKJVXOQSgllJRKSimVlFKqmIMQSiqp
        pZJSSim10kEooZRQSikllFJKKCWEEEoJoZRUQiuphFJKB6GEEkIpoYRUSikllM5BKCGFDkJJpZTUQkgddFRSKSGVUkopJaWUOgih
        lJJSSy2VUlpKqXQSUimpldRSaqm1klIJoaRWSkklpdJaSSW1EkpJJaWUUksphVRSSSWEklIqJbWWWkqptdZSSKmVlFJKqaXUUkol
        pZBKSqmUklJqJZWUUmohlZRKSSmk1EoppaRUQkmppVJaSi21lEpJqbRUUkmllJRKSSmlUkpLKaUSSkqppZRaSSmFklJKKZWSUksl
        tVRKCiWllFJJqbSUUksplZJSAQBABw4AAAFGVFqInWZceQSOKGSYgAIAAEAAQIAJIDBAUDAKQYAwAgEAAAAAwAAAHwAARwEQEdGc
        wQFCgsICQ4PDAwAAAAAAAAAAAAAAgE9nZ1MABHAXAAAAAAAA6AhhWQIAAAD21T+aGREPDRAQDw8QDQ8PDw4PDg8PDg8QDw0PECCq
        3ZAwVgkAtL80ACCyyMj4DbadmXOnEgDolgIAAEwjALKdmW1VAgBKAQAAogW2nZlzpxIA6JQCAADcrn8Atp2Zc6cSAKwf5QAAwLtX
        ALKdmXOnEgCsHwcAAO91AbadmXOnEgCsH+UBAMDrSradmXOnEgDolBIAANyvXwKynZltVQIASgkAAPKStp2Zc6cSAOiWEgAAHF0l
        tp2Zs1MJAPQtAgCA930msp2Zs1MJAN7vGgAAXPsDsp2Zs1MJAPS7AgAArx+2nZlzpxIA6FsCAAC8bgGynZltVQIALwUAAJg9Arad
        mXOnEgBYKQAAQHVtALadmXOnEgDoXQIAAFz9BrKdmbNTCQDWjwYAALwusp2Zs1MJANaPFgAAeF0Atp2Zc6cSAOhdEgAAXNcnAbad
        mXOnEgBYKQEAwLg2AbKdmW1VAgAvJQAAyJa2nZlzpxIA6FsSAAC8fU+yl5nfeQkA3u8aAKAK9t5/mtfXmLOgBADvw4DQgB5j9PX8
        TaBhdc0+r6/S19Y4rx4=
        """;
}
