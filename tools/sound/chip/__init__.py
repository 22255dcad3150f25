"""A small chip-sound synthesiser: oscillators, envelopes, a sequencer and a WAV writer."""
